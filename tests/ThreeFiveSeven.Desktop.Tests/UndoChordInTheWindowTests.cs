namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Ctrl+Z pressed in one instant (xdotool's "key ctrl+z") in the real window: it takes the move back, 20 times out of 20.</summary>
[TakesAbout(50)]
public sealed class UndoChordInTheWindowTests(DisplayFixture displays)
{
    private const int Times = 20;

    // After a take the turn passes a second later; the computer then thinks for two seconds, while an undo takes the move back.
    private const double TurnPassed = 1.2;

    [Fact]
    public void Ctrl_z_takes_the_move_back()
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

        for (var i = 1; i <= Times; i++)
        {
            window.Tap("3", "Return");
            Assert.True(window.WaitForLog("selected stone 1", i), $"3 did not select a stone ({i} of {Times})");
            window.WaitForGameTime(window.Sync().Time + TurnPassed);
            window.Tap("ctrl+z");
            Assert.True(window.WaitForLog("undo: 1 move taken back", i), $"Ctrl+Z {i} of {Times} did not take the move back");
            window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
        }

        Assert.Equal(0, window.Quit());

        // Every take was taken back before the computer could answer it.
        Assert.DoesNotContain(window.LogMessages(), l => l.StartsWith("goal ", StringComparison.Ordinal));
    }
}
