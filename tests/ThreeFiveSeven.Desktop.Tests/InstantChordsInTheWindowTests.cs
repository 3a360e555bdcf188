namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Chords pressed in one instant in the real window (xdotool's "key shift+3": the modifier, the
/// key and both releases with no pause), as sticky keys, on-screen keyboards and remote desktops
/// send them: each means what it says, 20 times out of 20.
/// </summary>
[TakesAbout(14)]
public sealed class InstantChordsInTheWindowTests(DisplayFixture displays)
{
    private const int Times = 20;

    [Fact]
    public void Shift_3_lets_go_of_the_stone_3_selected()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        using var window = new GameWindow(display, data);
        window.WaitForGameTime(MatchTimes.GlideOver);
        window.Tap("Return");
        Assert.True(window.WaitForLog("set stone to start position"), "Enter did not start a match");
        window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);

        // Read as a 3 alone, Shift+3 would select a second stone.
        for (var i = 1; i <= Times; i++)
        {
            window.Tap("3");
            Assert.True(window.WaitForLog("selected stone 1", i), $"3 did not select a stone ({i} of {Times})");
            window.Tap("shift+3");
            window.Sync();
            window.Sync();
            Assert.DoesNotContain(window.LogMessages(), l => l.StartsWith("selected stone ", StringComparison.Ordinal) && l != "selected stone 1");
        }

        window.Tap("3");
        Assert.True(window.WaitForLog("selected stone 1", Times + 1), $"Shift+3 did not let go of the stone");
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void Alt_enter_turns_fullscreen_on_and_off_and_never_reaches_the_game()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        using var window = new GameWindow(display, data);
        var windowed = window.Size();
        for (var i = 1; i <= Times; i++)
        {
            window.Tap("alt+Return");
            var fullscreen = i % 2 == 1;
            Assert.True(SpinWait.SpinUntil(() => (window.Size() == (VirtualDisplay.DefaultWidth, VirtualDisplay.DefaultHeight)) == fullscreen, TimeSpan.FromSeconds(10)), $"Alt+Enter {i} of {Times} did not turn fullscreen {(fullscreen ? "on" : "off")}: {window.Size()}");
            window.Sync();
        }

        Assert.Equal(windowed, window.Size());

        // On the first screen Enter is Start: with Alt it is not.
        Assert.Equal(0, window.Quit());
        Assert.DoesNotContain("set stone to start position", window.LogMessages());
    }
}
