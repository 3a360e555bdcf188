using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The end of a match in the real window: two people play it out from the keyboard, the first
/// wins, and while the confetti flies from the winner's tray the frame built change by change
/// still equals a whole redraw.
/// </summary>
[TakesAbout(13)]
public sealed class EndMomentInTheWindowTests(DisplayFixture displays)
{
    // Into the moment, which lasts 0.9 s.
    private const double IntoTheMoment = 0.3;

    // After a take the turn passes a second later and the next panel slides in.
    private const double NextTurn = 1.8;

    private const double ResultShows = 1.0;

    private const double Moment = 0.9;

    [Fact]
    public void Confetti_flies_from_the_winners_tray_and_the_frame_equals_a_whole_redraw_meanwhile()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        var shot = Path.Combine(folder.Path, "moment");
        DataFolder.NotFirstLaunch(data, width: 1280, height: 720);
        new Preferences(Path.Combine(data, World.PreferencesFileName)).SetInt("KEY_GAME_MODE", 1);
        using var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { DataDirectory = Path.Combine(folder.Path, "headless"), ScreenSize = new(1280, 720) });

        using (var display = displays.Open(1320, 760))
        using (var window = new GameWindow(display, data, null, "--check-redraw"))
        {
            window.WaitForGameTime(MatchTimes.GlideOver);
            window.Tap("Return");
            window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);

            // All 3, all 5, six of the 7: the second player must take the last stone.
            foreach (var (key, times) in (ReadOnlySpan<(string, int)>)[("1", 3), ("2", 5), ("3", 6)])
            {
                window.Tap([.. Enumerable.Repeat(key, times), "Return"]);
                window.WaitForGameTime(window.Sync().Time + NextTurn);
            }

            // The result shows a second after the last take, and the moment with it. A loaded
            // machine can draw a frame late enough to miss the moment: look again while it lasts.
            window.Tap("3", "Return");
            var taken = window.Sync().Time;
            window.WaitForGameTime(taken + ResultShows + IntoTheMoment);
            Assert.True(window.WaitForLog("Game over"), "the match did not end");
            var yellow = 0;
            for (var look = 0; ; look++)
            {
                var shotTime = window.Sync().Time;
                window.Screenshot(shot + look + ".png");
                yellow = YellowOverTheTray(scene, shot + look + ".png");
                if (yellow > 20 || shotTime > taken + ResultShows + Moment)
                {
                    break;
                }
            }

            Assert.Equal(0, window.Quit());
            RedrawCheckLog.AssertEqualsWholeRedraw(File.ReadAllText(window.LogPath), "the end's moment");
            Assert.True(yellow > 20, $"hardly any confetti over the winner's tray: {yellow} yellow pixels of a sample");
        }
    }

    // Yellow confetti over the first player's green tray, sampled every other pixel.
    private static int YellowOverTheTray(HeadlessHost scene, string shot)
    {
        var tray = scene.World.Canvases[0].GetComponent<ScreenLayout>()!.Shape.MyTray;
        var canvas = scene.World.Canvases[0];
        var a = canvas.CanvasToScreen(tray.Min);
        var b = canvas.CanvasToScreen(tray.Max);
        using var picture = new WindowPicture(shot);
        var yellow = 0;
        for (var y = (int)MathF.Min(a.Y, b.Y); y < (int)MathF.Max(a.Y, b.Y); y += 2)
        {
            for (var x = (int)MathF.Min(a.X, b.X); x < (int)MathF.Max(a.X, b.X); x += 2)
            {
                var c = picture.At(x, y);
                yellow += c.R > 200 && c.G > 150 && c.B < 120 ? 1 : 0;
            }
        }

        return yellow;
    }
}
