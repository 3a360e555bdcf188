using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Screen;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>The lessons and a puzzle by the keyboard alone, as the desktop test takes them: from the first start's tutorial to a puzzle solved.</summary>
public class LearningByKeysTests
{
    [Fact]
    public void The_first_two_lessons_and_a_puzzle_are_taken_by_keys_alone()
    {
        using var s = new ScreenHarness(firstLaunch: true);
        s.Host.StepSeconds(2.5f);
        Assert.True(s.Element("pnlTutorial").ActiveSelf);

        // To the tutorial's last page: Tab to Next, Enter to the end, and Tab round to Learn.
        foreach (var key in LearningKeys.ToLearn)
        {
            s.Host.PressKey(key);
            s.Host.StepSeconds(key == Key.Enter ? 0.3f : 0.1f);
        }

        s.Host.StepSeconds(1.5f);
        s.Host.PressKey(Key.Tab);
        Assert.Equal("btnTutorialLearn", s.World.Ui.Focus.Visible?.GameObject.Name);
        s.Host.PressKey(Key.Enter);
        Assert.Equal(1, s.Game.Coach.Lesson?.Number);

        foreach (var (lesson, keys) in LearningKeys.Lessons)
        {
            s.Host.StepSeconds(1.5f);
            foreach (var key in keys)
            {
                s.Host.PressKey(key);
            }

            s.Host.StepSeconds(1.5f);
            Assert.Contains($"lesson {lesson}: right", s.World.Log.Lines);
            if (lesson == 1)
            {
                s.Host.PressKey(Key.Enter);
            }
        }

        // P: the puzzles, Tab past the page's arrows to the first, Enter: it is set up.
        s.Host.PressKey(Key.P);
        s.Host.StepSeconds(0.6f);
        foreach (var key in LearningKeys.ToFirstPuzzle)
        {
            s.Host.PressKey(key);
        }

        Assert.Same(Puzzles.All[0], s.Game.Coach.Puzzle);
        foreach (var keys in LearningKeys.FirstPuzzle)
        {
            s.Host.StepSeconds(1f);
            foreach (var key in keys)
            {
                s.Host.PressKey(key);
            }

            Assert.True(s.Host.StepUntil(() => s.World.Log.Lines.Any(l => l.EndsWith(": right", StringComparison.Ordinal) && l.StartsWith("puzzle", StringComparison.Ordinal)) || (s.Game.isMyTurn && s.Game.isInputAvailable && s.Element("myUI").GetComponent<ThreeFiveSeven.Widgets.ShowHideUI>()!.IsIn), 400));
        }

        Assert.Contains($"puzzle {Puzzles.All[0].Id}: right", s.World.Log.Lines);
        Assert.Equal(PuzzleMark.Solved, s.Game.Statistics!.PuzzleMark(Puzzles.All[0].Id));
        Assert.Equal(0b11, LearningSettings.LessonsDone(s.World.Preferences));
    }
}

/// <summary>The keys of the way through the lessons to a puzzle, shared with the desktop test that presses them in the window.</summary>
internal static class LearningKeys
{
    /// <summary>From the tutorial's first page with nothing focused: Tab, Tab to Next, and Next to the last page (the focus then falls on Close; a Tab more goes round to Learn).</summary>
    public static readonly Key[] ToLearn = [Key.Tab, Key.Tab, .. Enumerable.Repeat(Key.Enter, 7)];

    /// <summary>Lesson 1, (0, 0, 5): four from the last row; lesson 2, (0, 3, 5): two from it.</summary>
    public static readonly (int Lesson, Key[] Keys)[] Lessons =
    [
        (1, [Key.Digit3, Key.Digit3, Key.Digit3, Key.Digit3, Key.Enter]),
        (2, [Key.Digit3, Key.Digit3, Key.Enter]),
    ];

    /// <summary>In the puzzles' list on its first page: Tab to ▶ (◀ cannot be pressed there), Tab to the first puzzle, Enter.</summary>
    public static readonly Key[] ToFirstPuzzle = [Key.Tab, Key.Tab, Key.Enter];

    /// <summary>
    /// Puzzle 1, (1, 1, 6): five from the 6 leaves three single stones; Perfect takes one from the
    /// first group; one of the two singles left leaves it the last.
    /// </summary>
    public static readonly Key[][] FirstPuzzle =
    [
        [Key.Digit3, Key.Digit3, Key.Digit3, Key.Digit3, Key.Digit3, Key.Enter],
        [Key.Digit2, Key.Enter],
    ];
}
