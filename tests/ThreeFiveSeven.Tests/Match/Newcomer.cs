using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// A newcomer as the levels are tuned for: knows the rules but not the trick. With the last stone
/// losing: leaves the single last stone when one move can, never takes the last stone while
/// another move is left. With the last stone winning: takes the last stones when they lie in one
/// group, never leaves them in one group for the other side while another move is left. Otherwise
/// a random move.
/// </summary>
internal sealed class Newcomer(IRandomSource random) : IMoveChooser
{
    public Move Choose(Rules rules, Position position)
    {
        var (finishing, from) = Moves(rules, position);
        return finishing ?? from[random.Range(0, from.Count)];
    }

    /// <summary>The move that finishes the match, if there is one; otherwise the moves drawn from, all equally likely.</summary>
    public static (Move? Finishing, IReadOnlyList<Move> From) Moves(Rules rules, Position position)
    {
        var moves = position.LegalMoves();
        var wins = rules.LastStone == LastStone.Wins;
        foreach (var m in moves)
        {
            var after = position.After(m);
            if (wins ? after.IsEmpty : after.Total == 1)
            {
                return (m, []);
            }
        }

        var keeping = moves.Where(m => wins ? position.After(m).GroupsLeft != 1 : !position.After(m).IsEmpty).ToList();
        return (null, keeping.Count > 0 ? keeping : [.. moves]);
    }
}
