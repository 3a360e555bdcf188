namespace ThreeFiveSeven.Model;

/// <summary>
/// Perfect play of the game for any rules: who wins a position with best play on both sides, and
/// a move that keeps the win. With the last stone winning it is Nim; with the last stone losing,
/// misère Nim.
/// </summary>
public static class NimSolver
{
    /// <summary>
    /// Whether the side to move loses against best play. With the last stone winning: when the
    /// exclusive-or of the groups is 0 (an empty board is lost: the other side took the last
    /// stone). With the last stone losing: the same, except that with every group at one stone or
    /// none an odd number of stones left loses (an empty board is won: the other side took the
    /// last stone and lost).
    /// </summary>
    public static bool IsLostForMover(Rules rules, Position position)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var sum = 0;
        foreach (var stones in position.Groups)
        {
            sum ^= stones;
        }

        if (rules.LastStone == LastStone.Wins)
        {
            return sum == 0;
        }

        if (position.IsEmpty)
        {
            return false;
        }

        return position.Largest <= 1 ? position.Total % 2 == 1 : sum == 0;
    }

    /// <summary>Whether the side to move wins against best play (a stone must be left).</summary>
    public static bool IsWonForMover(Rules rules, Position position) => !position.IsEmpty && !IsLostForMover(rules, position);

    /// <summary>A move that leaves the other side lost, by group and then by the fewest stones taken; none in a lost position.</summary>
    public static Move? WinningMove(Rules rules, Position position)
    {
        foreach (var move in position.LegalMoves())
        {
            if (IsLostForMover(rules, position.After(move)))
            {
                return move;
            }
        }

        return null;
    }

    /// <summary>
    /// The move of a perfect player: the winning move where there is one; in a lost position one
    /// stone from the largest group (the first of equal ones), which leaves the most room for the
    /// other side to go wrong.
    /// </summary>
    public static Move BestMove(Rules rules, Position position)
    {
        if (position.IsEmpty)
        {
            throw new ArgumentException("no stone left to take", nameof(position));
        }

        if (WinningMove(rules, position) is { } win)
        {
            return win;
        }

        var largest = 0;
        for (var g = 1; g < position.GroupCount; g++)
        {
            if (position[g] > position[largest])
            {
                largest = g;
            }
        }

        return new Move(largest, 1);
    }
}
