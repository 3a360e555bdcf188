namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Ctrl+Z, and Ctrl+Y or Ctrl+Shift+Z right after it, pressed in one instant (xdotool's "key
/// ctrl+z") in the real window: each takes the move back or plays it again, 20 times out of 20.
/// </summary>
[TakesAbout(65)]
public sealed class UndoChordInTheWindowTests(DisplayFixture displays)
{
    private const int Times = 20;

    // After a take the turn passes a second later; the computer then thinks for two seconds, while an undo takes the move back.
    private const double TurnPassed = 1.2;

    [Fact]
    public void Ctrl_z_takes_the_move_back()
    {
        using var folder = new TempDirectory();
        using var display = displays.Open();
        using var window = StartAMatch(display, folder);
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

    [Fact]
    public void Ctrl_y_and_ctrl_shift_z_right_after_an_undo_redo_it()
    {
        using var folder = new TempDirectory();
        using var display = displays.Open();
        using var window = StartAMatch(display, folder);
        window.Tap("3", "Return");
        Assert.True(window.WaitForLog("goal "), "the computer did not reply");

        // Its stones taken (a moment after its choice) and the turn back with the player.
        window.WaitForGameTime(window.Sync().Time + 1.5 + MatchTimes.TurnBack);

        // Read as Y or Z alone (or Shift+Z as Ctrl+Z), the chord would redo nothing.
        for (var i = 1; i <= Times; i++)
        {
            window.Tap("ctrl+z");
            Assert.True(window.WaitForLog("undo: ", i), $"Ctrl+Z did not undo ({i} of {Times})");
            var redo = i % 2 == 0 ? "ctrl+shift+z" : "ctrl+y";
            window.Tap(redo);
            Assert.True(window.WaitForLog("redo: ", i), $"{redo} did not redo ({i} of {Times})");
            Assert.Equal(i, window.LogMessages().Count(l => l.StartsWith("undo: ", StringComparison.Ordinal)));
        }

        Assert.Equal(0, window.Quit());
    }

    // The game at a later start, a match begun with Enter and the player's panel in.
    private static GameWindow StartAMatch(TestDisplay display, TempDirectory folder)
    {
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        var window = new GameWindow(display, data);
        try
        {
            window.WaitForGameTime(MatchTimes.GlideOver);
            window.Tap("Return");
            Assert.True(window.WaitForLog("set stone to start position"), "Enter did not start a match");
            window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }
}
