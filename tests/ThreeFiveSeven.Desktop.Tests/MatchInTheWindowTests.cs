using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>One move against the computer in the real window, made with the keyboard alone, each key tapped with no pause between its press and release.</summary>
[TakesAbout(10)]
public sealed class MatchInTheWindowTests(DisplayFixture displays)
{
    [Fact]
    public void Start_a_stone_and_take_then_the_computer_answers_and_both_trays_show_the_stones()
    {
        using var folder = new TempDirectory();
        var screenshot = Path.Combine(folder.Path, "after.png");
        DataFolder.NotFirstLaunch(Path.Combine(folder.Path, "data"));
        using var display = displays.Open();
        using var window = new GameWindow(display, Path.Combine(folder.Path, "data"), screenshot);
        Assert.Equal((540, 960), window.Size());

        // Where things are drawn, from the same scene built headless at the window's size.
        using var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { ScreenSize = new(540, 960) });
        var canvas = scene.World.Canvases[0];
        Vector2 Control(string path) => canvas.CanvasToScreen(canvas.GameObject.FindPath(path)!.GetComponent<UiElement>()!.Center);
        var mine = scene.World.FindObject("Stone0_0")!.Position;
        var computers = scene.World.FindObject("Stone1_0")!.Position;

        window.Tap("Return");
        Assert.True(window.WaitForLog("set stone to start position"), "Enter did not press Start");

        // Once the camera has finished its two-second glide and the first player's panel has slid
        // in, select the first stone of the row of three and take it.
        window.WaitForGameTime(Math.Max(MatchTimes.GlideOver, window.Sync().Time + MatchTimes.PanelIn));
        window.Tap("1");
        Assert.True(window.WaitForLog("selected stone 1"), "the key 1 did not select a stone");
        window.Tap("Return");

        // (2, 5, 7) is left: the computer takes one stone of group 1.
        Assert.True(window.WaitForLog("goal 2 4 6"), "the computer did not answer");
        Assert.True(window.WaitForLog("groupIndex: 1, selected: -1"), "the computer did not select in group 1");
        window.WaitForGameTime(window.Sync().Time + MatchTimes.TurnBack);
        Assert.Equal(0, window.Quit());

        var log = window.LogMessages();
        Assert.Single(log, l => l == "0 1 2");
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));

        var image = Raylib.LoadImage(screenshot);
        try
        {
            Assert.Equal(540, image.Width);
            AssertStoneAt(image, scene.ScreenPointOf(mine + new Vector3(0, 0, -18)), "the player's stone in the bottom tray");
            AssertNoStoneAt(image, scene.ScreenPointOf(mine), "the player's stone's place on the board");
            AssertStoneAt(image, scene.ScreenPointOf(computers + new Vector3(0, 0, 18)), "the computer's stone in the top tray");
            AssertNoStoneAt(image, scene.ScreenPointOf(computers), "the computer's stone's place on the board");
            AssertStoneAt(image, scene.ScreenPointOf(scene.World.FindObject("Stone0_1")!.Position), "a stone left on the board");

            // The turn has come back: the first player's take button is in again.
            var take = Pixel(image, Control("myUI/btnTake") + new Vector2(0, 20));
            Assert.True(take.R > 200 && take.G is > 120 and < 200 && take.B < 110, $"the take button is not in: {take}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertStoneAt(Image image, Vector2 p, string what) =>
        Assert.True(IsStoneColoured(Pixel(image, p)), $"{what}: no stone at {p}, the picture shows {Pixel(image, p)}");

    private static void AssertNoStoneAt(Image image, Vector2 p, string what) =>
        Assert.False(IsStoneColoured(Pixel(image, p)), $"{what}: a stone is still drawn at {p}");

    private static Raylib_cs.Color Pixel(Image image, Vector2 p) =>
        Raylib.GetImageColor(image, Math.Clamp((int)MathF.Round(p.X), 0, image.Width - 1), Math.Clamp((int)MathF.Round(p.Y), 0, image.Height - 1));

    // Stones are pale and nearly grey; the board, the trays and the background are dark or strongly coloured.
    private static bool IsStoneColoured(Raylib_cs.Color c) =>
        Math.Min(c.R, Math.Min(c.G, c.B)) >= 120 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) <= 60;
}
