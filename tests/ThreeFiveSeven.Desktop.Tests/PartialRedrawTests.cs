using System.Globalization;
using System.Text.RegularExpressions;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// A frame built change by change (the scene's kept image, the canvas redrawn only where it
/// changed) looks exactly like the same frame drawn whole: on the screens a player leaves open,
/// with their animations running, in both languages. One class a screen, so that the screens
/// run side by side, each on a display of its own.
/// </summary>
public abstract partial class PartialRedrawTests(DisplayFixture displays, string screen, int width = DataFolder.WindowWidth, int height = DataFolder.WindowHeight, params string[] switchedOn)
{
    [Theory]
    [InlineData(10)]
    [InlineData(23)]
    public void The_frame_on_screen_equals_a_whole_redraw(int language)
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data, language, width, height);
        var preferences = new Preferences(Path.Combine(data, World.PreferencesFileName));
        if (screen == "tutorial")
        {
            preferences.SetBool("IS_FIRST_LAUNCH", true);
        }

        // The accessibility settings of the run: the looks, reduced motion.
        foreach (var key in switchedOn)
        {
            preferences.SetBool(key, true);
        }

        // A match runs past the first take and the computer's answer, stones flying and panels sliding.
        string[] args = screen switch
        {
            "settings" => ["--open-settings", "--frames", "150"],
            "match" => ["--autoplay", "--frames", "330"],

            // The smoothing a GPU gets, on this renderer too: the scene resolved in parts.
            "match, multisampled" => ["--autoplay", "--frames", "330", "--antialiasing", "multisampling"],
            _ => ["--frames", "150"],
        };
        using var display = displays.Open(width + 40, height + 40);
        var run = DesktopProgram.Run(display.Name, ["--data-dir", data, "--check-redraw", "--stats", .. args]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var log = File.ReadAllText(Path.Combine(data, World.LogFileName));
        Assert.Contains(screen.EndsWith("multisampled", StringComparison.Ordinal) ? "antialiasing: 4x multisampling" : "antialiasing: ", log, StringComparison.Ordinal);
        RedrawCheckLog.AssertEqualsWholeRedraw(log, screen);

        // And the frame was in fact built in parts: in some frames only the canvas was drawn again.
        // (Not the tutorial's: its card hides the prompt, the one thing on the canvas that moves, so
        // only the camera's glide below it is drawn.)
        var drawn = DrawnLine().Match(run.Output);
        Assert.True(drawn.Success, run.Output);
        Assert.True(screen == "tutorial" || int.Parse(drawn.Groups["canvas"].Value, CultureInfo.InvariantCulture) > 0, $"{screen}: {drawn.Value}");
    }


    [GeneratedRegex(@"frames drawn: \d+ of \d+, (?<whole>\d+) whole, (?<scene>\d+) where meshes changed, (?<canvas>\d+) only where the canvas changed")]
    private static partial Regex DrawnLine();
}
