/*
 * Holds the lessons against two independent judges, a table written by hand and an exhaustive
 * search, so that neither a wrong table nor a wrong check can pass alone. The remaining tests
 * cover the order of the series and the progress, which is an int with bit n - 1 set once lesson n
 * is taken.
 */
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>The lessons: each one's position, the moves it takes as right, and the progress kept.</summary>
public class LessonTests
{
    /// <summary>Each lesson's position and every move it answers "right" to, as "group:count".</summary>
    public static TheoryData<int, int[], string> Table => new()
    {
        { 1, [0, 0, 5], "2:4" },
        { 2, [0, 3, 5], "2:2" },
        { 3, [3, 3, 5], "2:5" },
        { 4, [2, 4, 7], "2:1" },
        { 5, [1, 4, 6], "2:1" },
        { 6, [1, 1, 4], "2:3" },
        { 7, [3, 5, 7], "0:1 1:1 2:1" },
    };

    /// <summary>Every move of every lesson's position, checked against the table and against exhaustive search.</summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_lesson_takes_as_right_exactly_the_moves_that_keep_the_win(int number, int[] start, string right)
    {
        // Lessons count from 1 and the list from 0; the next assert pins the two together.
        var lesson = Lessons.All[number - 1];
        Assert.Equal(number, lesson.Number);
        Assert.Equal(new Position(start), lesson.Start);
        Assert.True(Lesson.Rules.Holds(lesson.Start));
        // Reads "2:4" by character, group at index 0 and count at index 2, so both must be single
        // digits.
        var expected = right.Split(' ').Select(m => new Move(m[0] - '0', m[2] - '0')).ToHashSet();
        foreach (var move in lesson.Start.LegalMoves())
        {
            var checkedRight = Lesson.Check(lesson.Start, move).KeepsTheWin();
            // After the move the other side is the mover, so the win is kept when that position is
            // not won for its mover.
            var searched = !Exhaustive.IsWonForMover(Lesson.Rules, lesson.Start.After(move));
            Assert.True(checkedRight == searched, $"lesson {number}: {move} is {(checkedRight ? "right" : "not yet")}, search says {(searched ? "right" : "not yet")}");
            // Works in both directions: a legal move missing from the table must be refused. In
            // lesson 2 only 2:2 passes, leaving (0, 3, 3).
            Assert.Equal(expected.Contains(move), checkedRight);
        }
    }

    [Fact]
    public void The_lessons_are_a_series_of_single_moves_ending_in_a_whole_match_from_the_start()
    {
        Assert.InRange(Lessons.All.Count, 6, 8);
        Assert.All(Lessons.All.SkipLast(1), l => Assert.False(l.WholeMatch));
        Assert.True(Lessons.All[^1].WholeMatch);
        Assert.Equal(Rules.Design.Start, Lessons.All[^1].Start);
    }

    /// <summary>
    /// The lowest clear bit decides: 0b101 has lessons 1 and 3, so 2 comes next. With seven bits
    /// set, or all of them as in -1, it starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0b1, 2)]
    [InlineData(0b11, 3)]
    [InlineData(0b101, 2)]
    [InlineData(0b1111111, 1)]
    [InlineData(-1, 1)]
    public void Learn_opens_at_the_first_lesson_not_taken_or_at_the_first_when_all_are(int done, int first) =>
        Assert.Equal(first, Lessons.FirstToTake(done));

    [Fact]
    public void A_lesson_taken_is_kept_among_the_others_and_numbers_out_of_range_change_nothing()
    {
        // Lesson 3 sets bit 2 (4) and lesson 1 adds bit 0 (1), giving 5.
        var done = Lessons.WithDone(Lessons.WithDone(0, 3), 1);
        Assert.Equal(0b101, done);
        Assert.True(Lessons.IsDone(done, 3));
        Assert.False(Lessons.IsDone(done, 2));
        Assert.Equal(done, Lessons.WithDone(done, 0));
        Assert.Equal(done, Lessons.WithDone(done, Lessons.All.Count + 1));
        // Even with all bits set, number 0 is no lesson and so is not done.
        Assert.False(Lessons.IsDone(-1, 0));
    }
}
