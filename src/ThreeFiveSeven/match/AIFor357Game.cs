using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The computer opponent. It decides its move from the match and the player's marks and returns
/// it; the controller plays it as a player's move: stones selected one by one, then taken. On
/// the design's rules at the level Normal its rules are the design's (<see cref="ComputerRules"/>,
/// marks and all); a chooser plays every other level and rules. It keeps nothing between moves.
/// </summary>
public sealed class AIFor357Game
{
    /// <summary>The controller it moves for.</summary>
    public GameScript? TheGameScript;

    /// <summary>Another chooser to play instead of the level's; none plays the level.</summary>
    public IMoveChooser? Chooser;

    /// <summary>The chooser of the match's level, when it is not the design's rules; <see cref="Chooser"/> stands in for it too.</summary>
    public IMoveChooser? LevelChooser;

    /// <summary>Makes the computer's whole move within the call, on the computer's turn only.</summary>
    public void DoYourMove() => TheGameScript?.PlayComputersMove(this);

    /// <summary>
    /// The move for the computer's side in <paramref name="match"/>, whose board the player has
    /// marked as <paramref name="board"/> shows: the stones to select and take, and what is done
    /// around them. A chooser's move is made exactly, the player's marks dropped first.
    /// </summary>
    public ComputerMove NextMove(MatchModel match, BoardView board, IRandomSource random, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(log);
        if ((Chooser ?? LevelChooser) is { } chooser)
        {
            var move = chooser.Choose(match.Rules, match.Position);
            if (match.Position.Allows(move))
            {
                return new ComputerMove(new RuleMove(move.Group, move.Count, RuleSelection.NextFreeStones), DropMarks: true, ScanOnAfter: -1);
            }

            // A chooser that cannot play must not stall the computer's turn: the design's rules
            // play instead, and where they do not apply, a perfect move.
            log($"chosen move {move} is not a move in {match.Position}; {(match.Rules.IsDesign ? "the rules play" : "a perfect move plays")} instead");
            if (!match.Rules.IsDesign)
            {
                var best = NimSolver.BestMove(match.Rules, match.Position);
                return new ComputerMove(new RuleMove(best.Group, best.Count, RuleSelection.NextFreeStones), DropMarks: true, ScanOnAfter: -1);
            }
        }

        return ByTheRules(board, random, log);
    }

    /// <summary>One group left with a free stone: all but one of it, marked stones counted.</summary>
    public static RuleMove HandleWhen1GroupLeft(BoardView board)
    {
        for (var g = 0; g < board.GroupCount; g++)
        {
            if (board.Free(g) > 0)
            {
                return ComputerRules.LastGroup(board, g);
            }
        }

        throw new ArgumentException("no group with a free stone", nameof(board));
    }

    /// <summary>Two groups left with free stones: leave two equal groups, or a single stone.</summary>
    public static RuleMove HandleWhen2GroupLeft(BoardView board, Action<string> log) => ComputerRules.TwoGroups(board, log);

    /// <summary>All three groups left: the ordered rules.</summary>
    public static RuleMove HandleWhen3GroupLeft(BoardView board, IRandomSource random, Action<string> log) => ComputerRules.ThreeGroups(board, random, log);

    private static ComputerMove ByTheRules(BoardView board, IRandomSource random, Action<string> log)
    {
        var dropMarks = false;
        if (board.GroupsWithFreeStones() == 0 && board.Marked.Total > 0)
        {
            // The player marked every stone left during the wait: nothing is free to choose, so
            // the marks are dropped and the computer moves by its rules as on a clean board.
            log("player's marks dropped");
            board = new BoardView(board.OnBoard);
            dropMarks = true;
        }

        return board.GroupsWithFreeStones() switch
        {
            3 => new ComputerMove(HandleWhen3GroupLeft(board, random, log), dropMarks, -1),
            2 => new ComputerMove(HandleWhen2GroupLeft(board, log), dropMarks, -1),
            _ => HandleWhen1GroupLeft(board) is var last ? new ComputerMove(last, dropMarks, last.Group) : default,
        };
    }
}

/// <summary>
/// A move of the computer as the controller plays it: the stones of <paramref name="Take"/> are
/// selected and taken, after the player's marks are dropped if <paramref name="DropMarks"/>; with
/// <paramref name="ScanOnAfter"/> a group, the design's last-group scan goes on over the groups after it.
/// </summary>
public readonly record struct ComputerMove(RuleMove Take, bool DropMarks, int ScanOnAfter);
