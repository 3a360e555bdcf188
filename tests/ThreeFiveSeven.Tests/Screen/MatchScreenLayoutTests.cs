using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Tests.Match;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>The match screen as a player meets it: every element the match uses, where it rests and where it hides.</summary>
public class MatchScreenLayoutTests
{
    private static readonly string[] PassingNotices = ["imgMyTurn", "imgYourTurn", "imgCPUTurn", "imgMessage", "imgMessageEnemy"];

    private static readonly string[] PlainSlides = ["myUI", "yourUI", "lblMyWin", "lblMyLose", "lblYourWin", "lblYourLose", "imoticon", "imoticonEnemy", "btnRestart"];

    private static (Vector2 Min, Vector2 Max) Bounds(GameObject element, Vector3 at)
    {
        var half = element.GetComponent<UiElement>()!.WorldSize / 2f;
        var c = new Vector2(at.X, at.Y);
        return (c - half, c + half);
    }

    private static bool OnCanvas((Vector2 Min, Vector2 Max) r) =>
        r.Min.X >= 0 && r.Min.Y >= 0 && r.Max.X <= ScreenShape.ReferenceCanvas.X && r.Max.Y <= ScreenShape.ReferenceCanvas.Y;

    private static bool OffCanvas((Vector2 Min, Vector2 Max) r) =>
        r.Max.X <= 0 || r.Max.Y <= 0 || r.Min.X >= ScreenShape.ReferenceCanvas.X || r.Min.Y >= ScreenShape.ReferenceCanvas.Y;

    [Fact]
    public void Every_element_the_match_uses_is_a_direct_child_of_the_canvas_and_of_the_right_kind()
    {
        using var m = new MatchHarness();
        var canvas = m.Scene.Canvas.GameObject;
        Assert.Equal("TheCanvas", canvas.Name);
        Assert.Same(m.Scene.Canvas, m.Game.TheCanvas);
        Assert.Same(m.Scene.Camera, m.Game.TheCamera);

        foreach (var name in PassingNotices)
        {
            Assert.True(canvas.Find(name)!.GetComponent<ShowHideUI>()!.Direction >= ShowHideDirection.FromLeftToRight, name);
        }

        foreach (var name in PlainSlides)
        {
            Assert.True(canvas.Find(name)!.GetComponent<ShowHideUI>()!.Direction <= ShowHideDirection.ToLeft, name);
        }

        foreach (var face in new[] { "imoticon", "imoticonEnemy" })
        {
            Assert.NotNull(canvas.Find(face)!.GetComponent<EmoticonUI>());
            Assert.All(new[] { "imgFaceWin", "imgFaceWinEyes", "imgFaceLose", "imgFaceLoseEyes" }, child => Assert.NotNull(canvas.Find(face)!.Find(child)));
        }

        Assert.NotNull(canvas.Find("btnStart")!.GetComponent<Button>());
        Assert.NotNull(canvas.Find("btnRetry")!.GetComponent<Button>());
        Assert.NotNull(canvas.Find("btnRestart")!.GetComponent<Button>());
        Assert.NotNull(canvas.Find("lblTouch")!.GetComponent<Label>());
        Assert.NotNull(canvas.FindPath("Sound/applause"));
        Assert.NotNull(canvas.FindPath("Sound/disappointed"));
        Assert.NotNull(canvas.FindPath("myUI/btnTake"));
        Assert.NotNull(canvas.FindPath("yourUI/btnTakeEnemy"));
        for (var g = 0; g < 3; g++)
        {
            Assert.NotNull(canvas.FindPath($"myUI/btnUp{g}"));
            Assert.NotNull(canvas.FindPath($"myUI/btnDown{g}"));
            Assert.NotNull(canvas.FindPath($"yourUI/btnEnemyUp{g}"));
            Assert.NotNull(canvas.FindPath($"yourUI/btnEnemyDown{g}"));
        }
    }

    [Fact]
    public void Every_slide_panel_rests_inside_the_screen_and_hides_or_leaves_wholly_outside_it()
    {
        using var m = new MatchHarness();
        foreach (var name in PassingNotices.Concat(PlainSlides))
        {
            var element = m.Element(name);
            var panel = element.GetComponent<ShowHideUI>()!;
            var rest = element.Position;
            Assert.True(OnCanvas(Bounds(element, rest)), $"{name} does not rest inside the screen");
            panel.Hide();
            Assert.True(OffCanvas(Bounds(element, panel.GetHiddenPosition())), $"{name} is not hidden off the screen");
            var exit = rest - (panel.GetHiddenPosition() - rest);
            if (panel.Direction >= ShowHideDirection.FromLeftToRight)
            {
                Assert.True(OffCanvas(Bounds(element, exit)), $"{name} does not leave the screen");
            }
        }
    }

    [Theory]
    [InlineData(GameMode.VSCPU, "myUI")]
    [InlineData(GameMode.VSHuman, "yourUI")]
    [InlineData(GameMode.VSHuman, "btnRestart")]
    public void No_control_that_is_in_covers_a_stone_on_the_board_or_in_either_tray(GameMode mode, string shown)
    {
        using var m = new MatchHarness(mode);
        m.Start();
        if (shown != "myUI")
        {
            m.Panel(shown).Show();
            m.WaitUntilIn(shown);
        }

        foreach (var stone in m.AllStones)
        {
            foreach (var dz in new[] { 0f, -18f, 18f })
            {
                var point = m.Host.ScreenPointOf(stone.Position + new Vector3(0, 0, dz));
                Assert.True(m.World.Ui.HitTestScreen(point) is null, $"{stone.Name} (+{dz} z) lies under {m.World.Ui.HitTestScreen(point)?.Name}");
            }
        }
    }
}
