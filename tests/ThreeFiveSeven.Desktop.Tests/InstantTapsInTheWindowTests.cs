using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Taps and drags as a touchscreen or a pen sends them, in the real window: the move to the place
/// and the press come together, with no pause for a frame to see the pointer arrive. Each lands
/// where it was made, 20 times out of 20.
/// </summary>
[TakesAbout(20)]
public sealed class InstantTapsInTheWindowTests(DisplayFixture displays)
{
    private const int Times = 20;

    [Fact]
    public void An_instant_tap_on_a_stone_lands_and_an_instant_drag_selects_every_stone_it_crosses()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { DataDirectory = Path.Combine(folder.Path, "headless"), ScreenSize = new(DataFolder.WindowWidth, DataFolder.WindowHeight) });
        scene.StepSeconds(2.5f);
        Vector2 StonePoint(int group, int index) => scene.ScreenPointOf(scene.World.FindObject($"Stone{group}_{index}")!.Position);

        // Off every stone and control: the middle of the board's left margin.
        var away = (StonePoint(1, 0) + StonePoint(2, 0)) / 2f;

        using var display = displays.Open();
        using var window = new GameWindow(display, data);
        window.WaitForGameTime(MatchTimes.GlideOver);
        window.Tap("Return");
        Assert.True(window.WaitForLog("set stone to start position"), "Enter did not start a match");
        window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);

        // Each tap toggles the stone: a tap lost leaves the count short.
        for (var i = 1; i <= Times; i++)
        {
            window.MoveTo(away);
            window.InstantTap(StonePoint(1, 2));
            Assert.True(window.WaitForLog(i % 2 == 1 ? "select stone" : "unselect stone", (i + 1) / 2), $"instant tap {i} of {Times} on a stone did not land");
        }

        // Along the row of seven, the press with the move to the first stone: every drag selects
        // all seven, or (beginning on a selected stone) lets all seven go.
        for (var i = 1; i <= Times; i++)
        {
            window.MoveTo(away);
            window.InstantDrag(StonePoint(2, 0), StonePoint(2, 3), StonePoint(2, 6));
            var select = i % 2 == 1;
            var expected = (Times / 2) + (7 * ((i + (select ? 1 : 0)) / 2));
            Assert.True(window.WaitForLog(select ? "select stone" : "unselect stone", expected), $"instant drag {i} of {Times} did not {(select ? "select" : "let go of")} every stone it crossed");
        }

        window.Sync();
        Assert.Equal(0, window.Quit());
        var log = window.LogMessages();
        Assert.Contains(log, l => l.StartsWith("input: the X server's events", StringComparison.Ordinal));
        Assert.Equal(Times / 2 * 8, log.Count(l => l == "select stone"));
        Assert.Equal(Times / 2 * 8, log.Count(l => l == "unselect stone"));
    }
}
