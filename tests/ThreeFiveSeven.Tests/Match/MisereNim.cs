namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// A perfect player's view of misère Nim on three groups, by exhaustive search: whoever takes the
/// last stone loses. Independent of the game's own rules on purpose.
/// </summary>
internal static class MisereNim
{
    private static readonly Dictionary<(int, int, int), bool> Memo = [];

    /// <summary>Whether the side to move can force a win.</summary>
    public static bool IsWonForMover((int A, int B, int C) p)
    {
        // An empty board: the other side took the last stone and lost.
        if (p == (0, 0, 0))
        {
            return true;
        }

        lock (Memo)
        {
            if (Memo.TryGetValue(p, out var known))
            {
                return known;
            }
        }

        var won = Moves(p).Any(next => !IsWonForMover(next));
        lock (Memo)
        {
            Memo[p] = won;
        }

        return won;
    }

    public static IEnumerable<(int, int, int)> Moves((int A, int B, int C) p)
    {
        for (var n = 1; n <= p.A; n++)
        {
            yield return (p.A - n, p.B, p.C);
        }

        for (var n = 1; n <= p.B; n++)
        {
            yield return (p.A, p.B - n, p.C);
        }

        for (var n = 1; n <= p.C; n++)
        {
            yield return (p.A, p.B, p.C - n);
        }
    }
}
