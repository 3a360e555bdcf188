using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The real window in a shape of its own: the game fills it to every edge (no bar of one colour
/// along any side), the stones are as large as the shape allows, a click at a stone's screen
/// point picks it and the take sends it to the player's tray, and the frame built change by change
/// equals a whole redraw. One class a shape, so that the shapes run side by side.
/// </summary>
[TakesAbout(12)]
public abstract class WindowShapeTests(DisplayFixture displays, int width, int height)
{
    /// <summary>
    /// The stones' width at 1920 x 1080 before the desktop arrangement: the same measure taken on a
    /// picture of the build of the time (a 608 x 1080 area between two bars), 46 pixels.
    /// </summary>
    public const int EarlierStoneWidthAt1920 = 46;

    [Fact]
    public void The_game_fills_the_window_to_its_edges_with_stones_as_large_as_the_shape_allows()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        var start = Path.Combine(folder.Path, "start.png");
        var picture = Path.Combine(folder.Path, "shot.png");
        DataFolder.NotFirstLaunch(data, width: width, height: height);

        // The same screen headless, at the same size: where the controls and the stones are.
        using var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { DataDirectory = Path.Combine(folder.Path, "headless"), ScreenSize = new(width, height) });
        scene.World.Preferences.SetBool("IS_FIRST_LAUNCH", false);
        scene.StepSeconds(2.5f);
        var canvas = scene.World.Canvases[0];
        Vector2 Control(string path) => canvas.CanvasToScreen(canvas.GameObject.FindPath(path)!.GetComponent<UiElement>()!.Center);
        Vector2 StonePoint(string name) => scene.ScreenPointOf(scene.World.FindObject(name)!.Position);

        using (var display = displays.Open(width + 40, height + 40))
        using (var window = new GameWindow(display, data, picture, "--check-redraw", "--stats"))
        {
            window.WaitForGameTime(MatchTimes.GlideOver);
            Assert.Equal((width, height), window.Size());
            window.Click(Control("btnStart"));
            Assert.True(window.WaitForLog("set stone to start position"), "Start did not start a match");
            window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
            window.Screenshot(start);

            foreach (var name in (string[])["Stone2_0", "Stone2_1"])
            {
                window.Click(StonePoint(name));
            }

            Assert.True(window.WaitForLog("select stone", 2), "the clicks at the stones' points did not select them");
            window.Click(Control("myUI/btnTake"));
            Assert.True(window.WaitForLog("groupIndex: ", 3), "the computer did not answer the take");
            window.WaitForGameTime(window.Sync().Time + MatchTimes.TurnBack);
            Assert.Equal(0, window.Quit());

            RedrawCheckLog.AssertEqualsWholeRedraw(File.ReadAllText(window.LogPath), $"{width}x{height}");
        }

        using (var shot = new WindowPicture(picture))
        {
            Assert.Equal((width, height), (shot.Width, shot.Height));
            Assert.True(shot.FlatEdge() is null, $"{width}x{height}: the {shot.FlatEdge()} edge is one flat colour, as a bar is");

            // The two stones taken lie in the player's tray.
            foreach (var name in (string[])["Stone2_0", "Stone2_1"])
            {
                var at = scene.ScreenPointOf(scene.World.FindObject(name)!.Position + new Vector3(0, 0, -SceneMeasures.TrayDistance));
                var c = shot.At((int)at.X, (int)at.Y);
                Assert.True(Math.Min(c.R, Math.Min(c.G, c.B)) >= 120, $"{width}x{height}: no stone in the player's tray at {at}: {c}");
            }
        }

        // The middle stone of the board, measured on the picture taken before any take.
        using (var shot = new WindowPicture(start))
        {
            var stone = scene.World.FindObject("Stone1_2")!;
            var camera = scene.World.MainCamera!;
            var centre = scene.ScreenPointOf(stone.Position);
            var expected = 2f * Vector2.Distance(centre, scene.ScreenPointOf(stone.Position + (camera.Right * 1.3f)));
            var measured = shot.StoneWidth(centre, (int)expected);
            Assert.InRange(measured, expected * 0.85f, expected * 1.1f);
            if ((width, height) == (1920, 1080))
            {
                Assert.True(measured >= 1.5 * EarlierStoneWidthAt1920, $"the stones are {measured} pixels wide, {measured / (double)EarlierStoneWidthAt1920:0.00} times the {EarlierStoneWidthAt1920} of before");
                TestContext.Current.SendDiagnosticMessage($"stone width at 1920x1080: {measured} px, {measured / (double)EarlierStoneWidthAt1920:0.00} x {EarlierStoneWidthAt1920} px");
            }
        }
    }

}
