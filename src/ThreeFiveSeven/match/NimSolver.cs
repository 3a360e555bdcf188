namespace ThreeFiveSeven.Match;

/// <summary>
/// Perfect play of this game (misère Nim on three groups): who wins a position with best play on
/// both sides, and a move that keeps the win.
/// </summary>
public static class NimSolver
{
    /// <summary>
    /// Whether the side to move loses against best play: with every group at one stone or none, an
    /// odd number of stones left; otherwise an exclusive-or of the three groups of 0. An empty board
    /// is won for the side to move, since the other side took the last stone.
    /// </summary>
    public static bool IsLostForMover(Position position)
    {
        if (position.IsEmpty)
        {
            return false;
        }

        if (position.Group0 <= 1 && position.Group1 <= 1 && position.Group2 <= 1)
        {
            return position.Total % 2 == 1;
        }

        return (position.Group0 ^ position.Group1 ^ position.Group2) == 0;
    }

    /// <summary>Whether the side to move wins against best play (a stone must be left).</summary>
    public static bool IsWonForMover(Position position) => !position.IsEmpty && !IsLostForMover(position);

    /// <summary>A move that leaves the other side lost, by group and then by the fewest stones taken; none in a lost position.</summary>
    public static Move? WinningMove(Position position)
    {
        foreach (var move in position.LegalMoves())
        {
            var after = position.After(move);
            if (!after.IsEmpty && IsLostForMover(after))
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
    public static Move BestMove(Position position)
    {
        if (position.IsEmpty)
        {
            throw new ArgumentException("no stone left to take", nameof(position));
        }

        if (WinningMove(position) is { } win)
        {
            return win;
        }

        var largest = 0;
        for (var g = 1; g < Position.GroupCount; g++)
        {
            if (position[g] > position[largest])
            {
                largest = g;
            }
        }

        return new Move(largest, 1);
    }
}
