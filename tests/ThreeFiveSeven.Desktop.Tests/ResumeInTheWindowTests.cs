using System.Text.Json;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// A match against the computer left mid-way by Ctrl+Q or a SIGTERM, in the real window: the
/// next start's Continue shows the same position with the same side to move, as the picture
/// taken before quitting shows it, and the match then plays on to its end.
/// </summary>
[TakesAbout(45)]
public sealed class ResumeInTheWindowTests(DisplayFixture displays)
{
    // Of the window's pixels, the share that may differ between the two pictures (the blink of a text's edge).
    private const double SamePicture = 0.002;

    // After a take: the turn passes a second later, the computer takes two seconds into its turn, and everything rests again.
    private const double ComputersAnswer = 3 + MatchTimes.TurnBack;

    [Theory]
    [InlineData("Ctrl+Q")]
    [InlineData("SIGTERM")]
    public void A_match_left_by_a_quit_continues_at_the_next_start_as_it_was_and_finishes(string quit)
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        var before = Path.Combine(folder.Path, "before.png");
        var after = Path.Combine(folder.Path, "after.png");
        var file = Path.Combine(data, "match.json");

        using (var window = new GameWindow(display, data))
        {
            window.Tap("Return");
            Assert.True(window.WaitForLog("set stone to start position"), "Enter did not press Start");
            window.WaitForGameTime(Math.Max(MatchTimes.GlideOver, window.Sync().Time + MatchTimes.PanelIn));

            // Two stones of the 7s; the computer answers, and the turn comes back.
            window.Tap("3", "3", "Return");
            window.WaitForGameTime(window.Sync().Time + ComputersAnswer);
            window.Screenshot(before);
            Assert.Equal(2, Moves(file).Count);

            if (quit == "Ctrl+Q")
            {
                window.Tap("ctrl+q");
            }
            else
            {
                ProcessSignal.Send(window.ProcessId, quit);
            }

            Assert.Equal(0, window.WaitForExit());
            Assert.Contains($"quit by {quit}", window.LogMessages());
        }

        var kept = Moves(file);
        Assert.Equal(2, kept.Count);
        using (var window = new GameWindow(display, data))
        {
            // Enter continues.
            window.Tap("Return");
            Assert.True(window.WaitForLog("resumed match: 2 moves, position "), "Enter did not continue");
            var resumed = window.LogMessages().Single(l => l.StartsWith("resumed match: ", StringComparison.Ordinal));
            Assert.EndsWith("First side to move", resumed, StringComparison.Ordinal);
            window.WaitForGameTime(Math.Max(MatchTimes.GlideOver, window.Sync().Time + MatchTimes.BannerGone));
            window.Screenshot(after);
            using (var was = new WindowPicture(before))
            using (var now = new WindowPicture(after))
            {
                var share = was.DifferingShare(now, tolerance: 24);
                Assert.True(share <= SamePicture, $"{share:P2} of the window differs from the picture taken before quitting");
            }

            // Played on to the end: each turn the player takes a whole group, the computer answers.
            for (var turn = 0; turn < 10 && !window.LogMessages().Contains("Game over"); turn++)
            {
                var position = Position(file, kept);
                var group = Array.FindLastIndex(position, n => n > 0);
                window.Tap([.. Enumerable.Repeat((group + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), position[group]), "Return"]);
                window.WaitForGameTime(window.Sync().Time + ComputersAnswer);
                kept = File.Exists(file) ? Moves(file) : kept;
            }

            Assert.Contains("Game over", window.LogMessages());
            Assert.False(File.Exists(file), "the match file is still there after the end");
            Assert.Equal(0, window.Quit());
        }
    }

    /// <summary>The moves the match file holds, each a group and a count.</summary>
    private static List<(int Group, int Count)> Moves(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return [.. doc.RootElement.GetProperty("moves").EnumerateArray().Select(m => (m.GetProperty("group").GetInt32(), m.GetProperty("count").GetInt32()))];
    }

    /// <summary>The stones left per group after <paramref name="moves"/> on the design's board.</summary>
    private static int[] Position(string file, List<(int Group, int Count)> moves)
    {
        int[] left = [3, 5, 7];
        foreach (var (group, count) in File.Exists(file) ? Moves(file) : moves)
        {
            left[group] -= count;
        }

        return left;
    }
}
