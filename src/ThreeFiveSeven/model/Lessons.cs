namespace ThreeFiveSeven.Model;

/// <summary>
/// The lessons, in order: one group (leave one stone), two equal groups (answer each move in
/// kind), three groups with a pair among them, the blocks of 4, 2 and 1 (leave every block size
/// an even number of times), a group split into new blocks, the end's twist (when only single
/// stones would be left, leave an odd number of them), and a whole match against the perfect
/// computer, moving first.
/// </summary>
public static class Lessons
{
    public static IReadOnlyList<Lesson> All { get; } =
    [
        new(1, new Position(0, 0, 5)),
        new(2, new Position(0, 3, 5)),
        new(3, new Position(3, 3, 5)),
        new(4, new Position(2, 4, 7)),
        new(5, new Position(1, 4, 6)),
        new(6, new Position(1, 1, 4)),
        new(7, Rules.Design.Start, WholeMatch: true),
    ];

    /// <summary>The lessons done, as a set of bits (lesson n is bit n - 1), with lesson <paramref name="number"/> added.</summary>
    public static int WithDone(int done, int number) => number >= 1 && number <= All.Count ? done | (1 << (number - 1)) : done;

    /// <summary>Whether lesson <paramref name="number"/> is among the lessons done.</summary>
    public static bool IsDone(int done, int number) => number >= 1 && number <= All.Count && (done & (1 << (number - 1))) != 0;

    /// <summary>The first lesson not done yet, or the first when all are done: where "Learn" opens.</summary>
    public static int FirstToTake(int done)
    {
        for (var n = 1; n <= All.Count; n++)
        {
            if (!IsDone(done, n))
            {
                return n;
            }
        }

        return 1;
    }
}
