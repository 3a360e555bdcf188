using System.Collections.Concurrent;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// A perfect player's view of any rules by exhaustive search over every move: who wins a position
/// with best play on both sides. Independent of the game's own solver on purpose: it knows only
/// that a move takes stones from one group, and what the last stone does.
/// </summary>
internal static class Exhaustive
{
    private static readonly ConcurrentDictionary<(LastStone, string), bool> Memo = new();

    /// <summary>Whether the side to move can force a win; on an empty board, whether the other side's taking the last stone lost it the match.</summary>
    public static bool IsWonForMover(Rules rules, Position p) => IsWonForMover(rules.LastStone, p);

    /// <summary>Whether the side to move can force a win under the design's rules.</summary>
    public static bool IsWonForMover((int A, int B, int C) p) => IsWonForMover(LastStone.Loses, new Position(p.A, p.B, p.C));

    /// <summary>Every position one move leads to, by group and then by the number taken.</summary>
    public static IEnumerable<Position> Successors(Position p)
    {
        for (var g = 0; g < p.GroupCount; g++)
        {
            for (var n = 1; n <= p[g]; n++)
            {
                var groups = p.Groups.ToArray();
                groups[g] -= n;
                yield return new Position(groups);
            }
        }
    }

    /// <summary>Every position one move leads to under the design's board, as counts.</summary>
    public static IEnumerable<(int, int, int)> Moves((int A, int B, int C) p) =>
        Successors(new Position(p.A, p.B, p.C)).Select(q => (q[0], q[1], q[2]));

    private static bool IsWonForMover(LastStone lastStone, Position p)
    {
        if (p.IsEmpty)
        {
            return lastStone == LastStone.Loses;
        }

        var key = (lastStone, string.Join(',', p.Groups.ToArray()));
        if (Memo.TryGetValue(key, out var known))
        {
            return known;
        }

        var won = Successors(p).Any(next => !IsWonForMover(lastStone, next));
        Memo[key] = won;
        return won;
    }
}
