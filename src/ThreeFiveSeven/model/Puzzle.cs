using System.Collections.Concurrent;
using System.Globalization;

namespace ThreeFiveSeven.Model;

/// <summary>
/// "Win from here": a position of some rules that is won for the player, who moves first in it
/// against the perfect computer. It is solved by finding a move that keeps the win, and then
/// every one after it, to the end.
/// </summary>
public sealed record Puzzle(Rules Rules, Position Start, PuzzleGrade Grade)
{
    private static readonly ConcurrentDictionary<(Rules, Position), int> Lengths = new();

    /// <summary>How the statistics file names it: the board, the rule of the last stone and the position, "3-5-7.loses.1-4-6".</summary>
    public string Id => string.Create(CultureInfo.InvariantCulture, $"{Rules.BoardName}.{Rules.WordOf(Rules.LastStone)}.{Rules.BoardNameOf(Start)}");

    /// <summary>
    /// How hard <paramref name="position"/> is to win for the side to move, from two measures: the
    /// share of its moves that keep the win (a quarter or more: 0 points, an eighth or more: 1,
    /// less: 2) and how many moves the winner makes to the end with best play on both sides, the
    /// winner finishing as fast as it can and the other side holding out as long as it can (up
    /// to 2: 0 points, 3 or 4: 1, 5 or more: 2). Up to 1 point is easy, 2 medium, 3 or 4 hard.
    /// </summary>
    public static PuzzleGrade GradeOf(Rules rules, Position position)
    {
        var moves = position.LegalMoves();
        var keeping = moves.Count(m => NimSolver.IsLostForMover(rules, position.After(m)));
        var share = (double)keeping / moves.Count;
        var points = share >= 0.25 ? 0 : share >= 0.125 ? 1 : 2;
        var winnersMoves = (MovesToEnd(rules, position) + 1) / 2;
        points += winnersMoves <= 2 ? 0 : winnersMoves <= 4 ? 1 : 2;
        return points <= 1 ? PuzzleGrade.Easy : points == 2 ? PuzzleGrade.Medium : PuzzleGrade.Hard;
    }

    /// <summary>
    /// How many moves a match from <paramref name="position"/> lasts with best play: the side
    /// that can win takes the shortest way to the end, the other side the longest. The side to
    /// move makes the odd ones of them.
    /// </summary>
    public static int MovesToEnd(Rules rules, Position position)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (position.IsEmpty)
        {
            return 0;
        }

        if (Lengths.TryGetValue((rules, position), out var known))
        {
            return known;
        }

        var won = NimSolver.IsWonForMover(rules, position);
        var length = won ? int.MaxValue : 0;
        foreach (var move in position.LegalMoves())
        {
            var after = position.After(move);
            if (won && NimSolver.IsLostForMover(rules, after))
            {
                length = Math.Min(length, 1 + MovesToEnd(rules, after));
            }
            else if (!won)
            {
                length = Math.Max(length, 1 + MovesToEnd(rules, after));
            }
        }

        Lengths[(rules, position)] = length;
        return length;
    }
}
