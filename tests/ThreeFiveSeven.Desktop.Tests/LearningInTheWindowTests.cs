using System.Text.Json;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The first two lessons and a puzzle in the real window by the keyboard alone: from the first
/// start's tutorial (Tab to its Next, Enter to the last page, Tab round to Learn), each lesson's
/// move by the group keys and Enter, on to the next with Enter, P for the puzzles, Tab to the
/// first, and its moves against Perfect to the win; the lessons taken and the puzzle solved are
/// kept for the next start.
/// </summary>
[TakesAbout(24)]
public sealed class LearningInTheWindowTests(DisplayFixture displays)
{
    // A page of the tutorial glides into place in well under a second.
    private const double PageSettles = 1.5;

    // A lesson's answer comes a second after the take, with the stones in the tray.
    private const double Answered = 1.6;

    [Fact]
    public void The_first_two_lessons_and_a_puzzle_are_taken_by_keys_alone_and_kept()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        var puzzle = Puzzles.All[0];
        DataFolder.NotFirstLaunch(data);
        new Preferences(Path.Combine(data, World.PreferencesFileName)).SetBool("IS_FIRST_LAUNCH", true);
        using var display = displays.Open(DataFolder.WindowWidth + 40, DataFolder.WindowHeight + 40);
        using (var window = new GameWindow(display, data))
        {
            window.WaitForGameTime(MatchTimes.GlideOver);
            window.Tap("Tab", "Tab", "Return", "Return", "Return", "Return", "Return", "Return", "Return");

            window.WaitForGameTime(window.Sync().Time + PageSettles);
            window.Tap("Tab", "Return");
            Assert.True(window.WaitForLog("lesson 1: "), "Learn on the tutorial's last page did not open the first lesson: " + Last(window));

            // Lesson 1, (0, 0, 5): four from the last row.
            window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
            window.Tap("3", "3", "3", "3", "Return");
            Assert.True(window.WaitForLog("lesson 1: right"), "the first lesson's move was not answered right: " + Last(window));
            window.WaitForGameTime(window.Sync().Time + Answered);

            // Enter: the next lesson, (0, 3, 5); two from the last row.
            window.Tap("Return");
            Assert.True(window.WaitForLog("lesson 2: "), "Enter did not go on to the second lesson: " + Last(window));
            window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
            window.Tap("3", "3", "Return");
            Assert.True(window.WaitForLog("lesson 2: right"), "the second lesson's move was not answered right: " + Last(window));
            window.WaitForGameTime(window.Sync().Time + Answered);

            // P: the puzzles; Tab past ▶ to the first, (1, 1, 6), and Enter.
            window.Tap("p");
            window.WaitForGameTime(window.Sync().Time + 0.6);
            window.Tap("Tab", "Tab", "Return");
            Assert.True(window.WaitForLog($"puzzle {puzzle.Id}: "), "the first puzzle was not set up: " + Last(window));
            window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);

            // Five from the 6 leaves three single stones; Perfect takes one; one of the two left leaves it the last.
            window.Tap("3", "3", "3", "3", "3", "Return");
            Assert.True(window.WaitForLog("puzzle move: 5 from group 2, LeavesOddSingles"), "the puzzle's first move was not taken: " + Last(window));
            Assert.True(window.WaitForLog("groupIndex: 0"), "Perfect did not answer: " + Last(window));
            window.WaitForGameTime(window.Sync().Time + MatchTimes.TurnBack);
            window.Tap("2", "Return");
            Assert.True(window.WaitForLog($"puzzle {puzzle.Id}: right"), "the puzzle was not solved: " + Last(window));
            Assert.Equal(0, window.Quit());
            Assert.DoesNotContain(window.LogMessages(), l => l.Contains("ERROR", StringComparison.Ordinal));
        }

        // Kept for the next start: the lessons taken in the settings, the puzzle in the statistics.
        Assert.Equal(0b11, new Preferences(Path.Combine(data, World.PreferencesFileName)).GetInt(Consts.KEY_LESSONS_DONE, 0));
        using var statistics = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, StatisticsBook.FileName)));
        Assert.Equal(2, statistics.RootElement.GetProperty("version").GetInt32());
        Assert.Equal("W", statistics.RootElement.GetProperty("puzzles").GetProperty(puzzle.Id).GetString());
    }

    private static string Last(GameWindow window) => string.Join(" | ", window.LogMessages().TakeLast(8));
}
