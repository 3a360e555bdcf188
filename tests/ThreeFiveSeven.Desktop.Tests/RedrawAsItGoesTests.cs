using System.Globalization;
using System.Text.RegularExpressions;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// A frame built change by change equals the same frame drawn whole, checked every few frames as
/// the game goes on (not only at the end, where an error of a moment may have passed), and the
/// screen shows the frame: through matches played by the game itself, and through popups opened
/// over a match and a change of language. One class a window shape, so that they run side by side.
/// </summary>
public abstract partial class RedrawAsItGoesTests(DisplayFixture displays, int width, int height)
{
    private const string Every = "4";

    [Fact]
    public void Every_check_through_matches_finds_the_whole_redraw_and_the_screen_alike()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data, width: width, height: height);
        using var display = displays.Open(width + 40, height + 40);
        var run = DesktopProgram.Run(display.Name, ["--data-dir", data, "--autoplay", "--frames", "600", "--check-redraw-every", Every]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        AssertEveryCheckEqual(File.ReadAllText(Path.Combine(data, World.LogFileName)), $"{width}x{height}, autoplay", atLeast: 100);
    }

    [Fact]
    public void Every_check_through_popups_over_a_match_and_a_change_of_language_finds_them_alike()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data, width: width, height: height);

        // Where the popups' buttons are, from the same screen headless, each popup open.
        using var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { DataDirectory = Path.Combine(folder.Path, "headless"), ScreenSize = new(width, height) });
        scene.World.Preferences.SetBool("IS_FIRST_LAUNCH", false);
        scene.StepSeconds(2.5f);
        var pause = scene.ScreenPointOfElement("btnPause");
        scene.ClickElement("btnPause");
        scene.StepSeconds(1f);
        var language = scene.ScreenPointOfElement("btnLanguage");
        scene.ClickElement("btnLanguage");
        scene.StepSeconds(1f);
        var korean = scene.ScreenPointOfElement("btnKorean");
        var closeLanguage = scene.ScreenPointOfElement("btnCloseLanguage");

        using var display = displays.Open(width + 40, height + 40);
        using (var window = new GameWindow(display, data, null, "--autoplay", "--check-redraw-every", Every, "--stats"))
        {
            Assert.True(window.WaitForLog("set stone to start position"), "the game did not start a match by itself");
            window.WaitForGameTime(window.Sync().Time + 3);
            foreach (var (point, rest) in (ReadOnlySpan<(System.Numerics.Vector2, double)>)[(pause, 1.5), (language, 1.5), (korean, 1.5), (closeLanguage, 1)])
            {
                window.Click(point);
                window.WaitForGameTime(window.Sync().Time + rest);
            }

            // Closed, then the statistics over the match, and closed again.
            foreach (var key in (string[])["Escape", "s", "Escape"])
            {
                window.Tap(key);
                window.WaitForGameTime(window.Sync().Time + 1.5);
            }

            Assert.Equal(0, window.Quit());
            Assert.Equal(23, new Preferences(Path.Combine(data, World.PreferencesFileName)).GetInt("KEY_LANGUAGE", 10));
            AssertEveryCheckEqual(File.ReadAllText(window.LogPath), $"{width}x{height}, popups", atLeast: 50);

            // For the reader, not asserted (the machine is shared): the frames that took longer than two.
            var slow = window.LogLines().Where(l => l.Contains("] slow frame: ", StringComparison.Ordinal)).ToList();
            TestContext.Current.SendDiagnosticMessage($"{width}x{height}, popups: {slow.Count} slow frames{(slow.Count > 0 ? ": " + string.Join("; ", slow) : string.Empty)}");
        }
    }

    internal static void AssertEveryCheckEqual(string log, string what, int atLeast)
    {
        var redraws = RedrawLine().Matches(log);
        var screens = ScreenLine().Matches(log);
        Assert.True(redraws.Count >= atLeast, $"{what}: {redraws.Count} redraw checks, fewer than {atLeast}");
        var differing = redraws.Where(m => m.Groups["n"].Value != "0").Select(m => m.Value).ToList();
        Assert.True(differing.Count == 0, $"{what}: {differing.Count} of {redraws.Count} checks differ from a whole redraw: {string.Join("; ", differing.Take(5))}");

        // Where the screen can be read, it shows the frame at every check.
        var shown = screens.Where(m => m.Groups["n"].Value != "0").Select(m => m.Value).ToList();
        Assert.True(shown.Count == 0, $"{what}: {shown.Count} of {screens.Count} checks of the screen differ from the frame: {string.Join("; ", shown.Take(5))}");
        TestContext.Current.SendDiagnosticMessage(string.Create(CultureInfo.InvariantCulture, $"{what}: {redraws.Count} redraw checks, {screens.Count} of the screen, none differing"));
    }

    [GeneratedRegex(@"\] redraw check: (?<n>\d+) of \d+ pixels differ[^\n]*")]
    private static partial Regex RedrawLine();

    [GeneratedRegex(@"\] screen check: (?<n>\d+) of \d+ pixels[^\n]*")]
    private static partial Regex ScreenLine();
}

public sealed class RedrawAsItGoes540x960Tests(DisplayFixture displays) : RedrawAsItGoesTests(displays, 540, 960);

public sealed class RedrawAsItGoes1000x1000Tests(DisplayFixture displays) : RedrawAsItGoesTests(displays, 1000, 1000);

public sealed class RedrawAsItGoes1280x720Tests(DisplayFixture displays) : RedrawAsItGoesTests(displays, 1280, 720);

public sealed class RedrawAsItGoes1920x1080Tests(DisplayFixture displays) : RedrawAsItGoesTests(displays, 1920, 1080);

public sealed class RedrawAsItGoes2560x1080Tests(DisplayFixture displays) : RedrawAsItGoesTests(displays, 2560, 1080);

/// <summary>
/// A window that gains bars and loses them again around a game area of one size, and is resized
/// without bars: the frame moves between a picture of its own and the window's back buffer, whose
/// pixels must follow the window's size, and every check still finds the screen showing a frame
/// equal to a whole redraw.
/// </summary>
public sealed class RedrawAcrossWindowSizesTests(DisplayFixture displays)
{
    [Fact]
    public void Bars_coming_and_going_and_a_resize_leave_the_screen_showing_the_whole_redraw()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data, width: 540, height: 960);
        using var display = displays.Open(640, 1100);
        using var window = new GameWindow(display, data, null, "--autoplay", "--check-redraw-every", "4");
        Assert.True(window.WaitForLog("set stone to start position"), "the game did not start a match by itself");
        window.WaitForGameTime(window.Sync().Time + 1.5);

        // Taller than 9:16 (bars above and below, the same area), filled again, then larger and filled.
        foreach (var (width, height) in (ReadOnlySpan<(string, string)>)[("540", "1040"), ("540", "960"), ("540", "1040"), ("600", "1000"), ("540", "960")])
        {
            window.Do("windowsize", width, height);
            window.WaitForGameTime(window.Sync().Time + 1.5);
        }

        Assert.Equal(0, window.Quit());
        RedrawAsItGoesTests.AssertEveryCheckEqual(File.ReadAllText(window.LogPath), "540x960 with bars and without", atLeast: 50);
    }
}
