using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Model;

/// <summary>
/// The design's computer opponent, as a function of the board: a fixed, ordered set of rules that
/// steers towards the positions lost for the side to move, for the design's rules only (three
/// groups, the last stone losing). They write the same diagnostic lines
/// as they decide, and draw from the random source only for the random single-stone move. The
/// rules for three groups are in ComputerRules.ThreeGroups.cs.
/// </summary>
public static partial class ComputerRules
{
    /// <summary>The move for a board with at least one free stone.</summary>
    public static RuleMove Decide(BoardView board, IRandomSource random, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(log);
        if (board.GroupCount != Rules.Design.GroupCount)
        {
            throw new ArgumentException($"the design's rules read {Rules.Design.GroupCount} groups, not {board.GroupCount}", nameof(board));
        }

        return board.GroupsWithFreeStones() switch
        {
            3 => ThreeGroups(board, random, log),
            2 => TwoGroups(board, log),
            1 => LastGroup(board, FirstGroupWithFreeStones(board)),
            _ => throw new ArgumentException("no free stone to take", nameof(board)),
        };
    }

    /// <summary>One group left: take all but one, so the opponent is left the last stone.</summary>
    public static RuleMove LastGroup(BoardView board, int group)
    {
        // Marked stones are counted: the scan visits them too.
        var n = board.OnBoard[group];
        return new RuleMove(group, n >= 2 ? n - 1 : 0, RuleSelection.LeadingStonesOfLastGroup);
    }

    /// <summary>Two groups left: leave two equal groups, or a single stone.</summary>
    public static RuleMove TwoGroups(BoardView board, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var f = -1;
        var s = -1;
        for (var g = 0; g < board.GroupCount; g++)
        {
            if (board.Free(g) == 0)
            {
                continue;
            }

            if (f < 0)
            {
                f = g;
            }
            else if (s < 0)
            {
                s = g;
            }
        }

        if (s < 0)
        {
            throw new ArgumentException("fewer than two groups with a free stone", nameof(board));
        }

        log($"first group: {f}");
        var cf = board.OnBoard[f];
        log($"second group: {s}");
        var cs = board.OnBoard[s];
        if (cf == cs)
        {
            log("same two group");
            return new RuleMove(f, 1, RuleSelection.NextFreeStones);
        }

        if (cf == 1 || cs == 1)
        {
            log("one of two groups has one");
            var empty = cf == 1 ? s : f;
            return new RuleMove(empty, board.OnBoard[empty], RuleSelection.LeadingStones);
        }

        var t = cf > cs ? f : s;
        log($"two groups not same f{f}, s{s}, toTake{t}");
        return new RuleMove(t, Math.Abs(cf - cs), RuleSelection.NextFreeStones);
    }

    private static int FirstGroupWithFreeStones(BoardView board)
    {
        for (var g = 0; g < board.GroupCount; g++)
        {
            if (board.Free(g) > 0)
            {
                return g;
            }
        }

        return -1;
    }
}
