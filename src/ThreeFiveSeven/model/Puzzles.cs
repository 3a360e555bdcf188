using static ThreeFiveSeven.Model.PuzzleGrade;

namespace ThreeFiveSeven.Model;

/// <summary>
/// The puzzles, by rules (the offered ones, in their order) and then from the easiest: each a
/// position won for the player, with its grade by <see cref="Puzzle.GradeOf"/>. The design's
/// rules have the most.
/// </summary>
public static class Puzzles
{
    public static IReadOnlyList<Puzzle> All { get; } =
    [
        .. Of(Rules.Offered[0], (Easy, [1, 1, 6]), (Easy, [2, 3, 3]), (Medium, [2, 2, 7]), (Medium, [1, 3, 4]), (Medium, [1, 5, 5]), (Hard, [1, 5, 7]), (Hard, [2, 5, 6]), (Hard, [3, 4, 6])),
        .. Of(Rules.Offered[1], (Easy, [2, 2, 3]), (Medium, [1, 1, 7]), (Medium, [1, 2, 5]), (Hard, [3, 5, 5])),
        .. Of(Rules.Offered[2], (Easy, [1, 1, 1, 5]), (Medium, [1, 1, 2, 4]), (Medium, [1, 1, 4, 5]), (Hard, [1, 3, 3, 7])),
        .. Of(Rules.Offered[3], (Easy, [1, 2, 2, 3]), (Medium, [1, 1, 1, 4]), (Medium, [1, 3, 3, 3]), (Hard, [1, 2, 4, 6])),
        .. Of(Rules.Offered[4], (Easy, [2, 2, 3]), (Medium, [3, 1, 4]), (Medium, [2, 2, 5]), (Hard, [3, 4, 4])),
        .. Of(Rules.Offered[5], (Easy, [3, 2, 2]), (Medium, [2, 4, 2]), (Medium, [3, 1, 4]), (Hard, [2, 4, 5])),
        .. Of(Rules.Offered[6], (Easy, [1, 4, 1]), (Medium, [2, 2, 6]), (Medium, [1, 2, 5]), (Hard, [2, 3, 6])),
        .. Of(Rules.Offered[7], (Easy, [2, 2, 2]), (Medium, [2, 1, 5]), (Medium, [1, 4, 2]), (Hard, [1, 3, 6])),
        .. Of(Rules.Offered[8], (Easy, [1, 1, 2, 2, 3]), (Medium, [1, 1, 1, 1, 4]), (Medium, [1, 2, 2, 3, 3]), (Hard, [1, 1, 3, 3, 5])),
        .. Of(Rules.Offered[9], (Easy, [1, 2, 1, 2, 3]), (Medium, [1, 1, 3, 3, 3]), (Medium, [1, 1, 2, 3, 3]), (Hard, [1, 2, 2, 4, 4])),
    ];

    /// <summary>The puzzles of <paramref name="rules"/>, from the easiest.</summary>
    public static IReadOnlyList<Puzzle> Of(Rules rules) => [.. All.Where(p => p.Rules.Equals(rules))];

    /// <summary>The puzzle the statistics file names <paramref name="id"/>, or none.</summary>
    public static Puzzle? WithId(string? id) => All.FirstOrDefault(p => string.Equals(p.Id, id, StringComparison.Ordinal));

    private static IEnumerable<Puzzle> Of(Rules rules, params (PuzzleGrade Grade, int[] Groups)[] puzzles) =>
        puzzles.Select(p => new Puzzle(rules, new Position(p.Groups), p.Grade));
}
