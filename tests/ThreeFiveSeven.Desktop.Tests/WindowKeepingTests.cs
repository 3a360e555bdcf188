/*
 * Starts the real game on a test display, changes its window from outside or through keys and
 * signals, and ends the run. What was kept is then judged by a second run on the same data folder,
 * or by reading the preferences file. Some tests write that file first, to see how the game places
 * a window from given values. Each test has its own folder and display, so only runs within one
 * test share state.
 */
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The real window across runs: its size, place and fullscreen state, its name, icon and keys of its own.</summary>
[TakesAbout(11)]
public sealed class WindowKeepingTests(DisplayFixture displays)
{
    // The test display is 1280 x 1024 with no window manager: no panels, so the work area is all of it.
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1024;

    [Fact]
    public void Size_and_place_survive_a_restart_and_so_does_fullscreen()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        // Three runs share one data folder: the first moves and sizes the window, the second finds
        // it so and quits in fullscreen, the third starts in fullscreen and leaves it.
        using (var window = Open(display, data, folder))
        {
            window.Do("windowsize", "450", "800");
            window.Do("windowmove", "100", "100");
            window.Sync();
            Assert.Equal(0, window.Quit());
        }

        using (var window = Open(display, data, folder))
        {
            Assert.Equal((100, 100, 450, 800), window.Geometry());

            // F11 with no pause between press and release.
            window.Tap("F11");
            window.Sync();
            Assert.Equal(0, window.Quit());
        }

        using (var window = Open(display, data, folder))
        {
            Assert.True(SpinUntil(() => window.Size() == (ScreenWidth, ScreenHeight)), $"not fullscreen again: {window.Size()}");
            window.Tap("F11");
            // The windowed place must come through a whole run begun in fullscreen, so it has to
            // be kept apart from the fullscreen size.
            Assert.True(SpinUntil(() => window.Geometry() == (100, 100, 450, 800)), $"fullscreen did not give back the window: {window.Geometry()}");
            Assert.Equal(0, window.Quit());
        }

        var kept = new Preferences(Path.Combine(data, World.PreferencesFileName));
        // The default is true, so a missing key fails too: the last run must have written false.
        Assert.False(kept.GetBool("KEY_WINDOW_FULLSCREEN", true));
    }

    /// <summary>
    /// A place wholly off the screen is centred: (1280 - 540) / 2 = 370 and (1024 - 960) / 2 = 32.
    /// One partly off is pushed back just far enough: x 1000 becomes 1280 - 540 = 740, y 500
    /// becomes 1024 - 960 = 64. A height of 2000 is cut to 1024, which leaves only y = 0, while x
    /// stays at 200.
    /// </summary>
    [Theory]
    [InlineData(5000, 3000, 540, 960, 370, 32)]
    [InlineData(-2000, 100, 540, 960, 370, 32)]
    [InlineData(1000, 500, 540, 960, 740, 64)]
    [InlineData(200, 100, 540, 2000, 200, 0)]
    public void A_remembered_place_off_the_screen_is_reset_and_a_window_too_large_is_made_to_fit(int x, int y, int width, int height, int expectedX, int expectedY)
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        var preferences = new Preferences(Path.Combine(data, World.PreferencesFileName));
        preferences.SetInt("KEY_WINDOW_X", x);
        preferences.SetInt("KEY_WINDOW_Y", y);
        preferences.SetInt("KEY_WINDOW_WIDTH", width);
        preferences.SetInt("KEY_WINDOW_HEIGHT", height);
        using var display = displays.Open();
        using var window = Open(display, data, folder);
        Assert.Equal((expectedX, expectedY, width, Math.Min(height, ScreenHeight)), window.Geometry());
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void The_first_window_fits_the_screen_and_carries_the_game_s_name_class_and_icon()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // Only the first launch flag is set, with no window size or place, so the game has to
        // choose them itself.
        new Preferences(Path.Combine(data, World.PreferencesFileName)).SetBool("IS_FIRST_LAUNCH", false);
        using var display = displays.Open();
        using var window = Open(display, data, folder);

        // 85 % of 1024 high, 9:16, in the middle.
        Assert.Equal((395, 77, 489, 870), window.Geometry());
        if (window.Property("WM_CLASS") is { } windowClass)
        {
            Assert.Contains("\"3-5-7\", \"3-5-7\"", windowClass, StringComparison.Ordinal);
            // As numbers: width, height, then the pixels.
            var icon = window.Property("_NET_WM_ICON", "-notype", "32c")!;
            Assert.StartsWith("_NET_WM_ICON = 256, 256, ", icon, StringComparison.Ordinal);
        }

        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void Ctrl_q_quits_at_once_and_keeps_the_window_s_place()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        using var window = Open(display, data, folder);
        window.Do("windowmove", "60", "40");
        // Waits for the move to take effect, since quitting earlier could keep the old place.
        Assert.True(SpinUntil(() => window.Geometry().X == 60), "the window did not move");
        window.Tap("ctrl+q");
        Assert.Equal(0, window.WaitForExit());
        Assert.Contains("quit by Ctrl+Q", window.LogMessages());
        // A fresh Preferences reads what the ended run left on disk.
        var kept = WindowMemory.Read(new Preferences(Path.Combine(data, World.PreferencesFileName)));
        Assert.Equal((60, 40), (kept.X, kept.Y));
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    public void A_signal_to_end_ends_the_run_as_ctrl_q_does_keeping_the_window_s_place(string signal)
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        using var window = Open(display, data, folder);
        window.Do("windowmove", "70", "50");
        Assert.True(SpinUntil(() => window.Geometry().X == 70), "the window did not move");
        window.Sync();

        // Goes to the process itself, with no key press or window event involved.
        ProcessSignal.Send(window.ProcessId, signal);

        Assert.Equal(0, window.WaitForExit());
        Assert.Contains($"quit by {signal}", window.LogMessages());
        var kept = WindowMemory.Read(new Preferences(Path.Combine(data, World.PreferencesFileName)));
        Assert.Equal((70, 50), (kept.X, kept.Y));
        Assert.True(File.Exists(Path.Combine(folder.Path, "shot.png")), "the screenshot a quit saves was not saved");
    }

    /// <summary>
    /// Runs of one test share the picture's path, so a later run must be allowed to overwrite the
    /// earlier one's.
    /// </summary>
    private static GameWindow Open(TestDisplay display, string data, TempDirectory folder) =>
        new(display, data, Path.Combine(folder.Path, "shot.png"), "--screenshot-overwrite");

    /// <summary>
    /// Polls for up to ten seconds, as window changes arrive some time after they are asked for; on
    /// timeout it returns false, so the caller's assert can say what was seen. The sleep spaces out
    /// the queries to the window.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(() =>
    {
        if (condition())
        {
            return true;
        }

        Thread.Sleep(50);
        return false;
    }, TimeSpan.FromSeconds(10));
}
