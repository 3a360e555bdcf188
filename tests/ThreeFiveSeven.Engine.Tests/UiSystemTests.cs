using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class UiSystemTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Theory]
    [InlineData("plain", "front")]
    [InlineData("front inactive", "back")]
    [InlineData("front under inactive parent", "back")]
    [InlineData("front not a target", "back")]
    [InlineData("front disabled", "back")]
    [InlineData("label on top", "front")]
    [InlineData("second canvas", "overlay")]
    [InlineData("second canvas inactive", "front")]
    public void Hit_testing_picks_the_topmost_active_target(string setup, string expected)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        UiFixture.Canvas(world);
        UiFixture.Element(world, "back", Centre, new Vector2(600, 600));
        var holder = new GameObject(world, "holder", world.Canvases[0].GameObject);
        var front = UiFixture.Element(world, "front", Centre, new Vector2(200, 200), holder).GameObject;
        switch (setup)
        {
            case "front inactive": front.SetActive(false); break;
            case "front under inactive parent": holder.SetActive(false); break;
            case "front not a target": front.GetComponent<Picture>()!.RaycastTarget = false; break;
            case "front disabled": front.GetComponent<Picture>()!.Enabled = false; break;
            case "label on top":
                var label = new GameObject(world, "label", front);
                label.AddComponent<UiElement>().Size = new Vector2(1000, 1000);
                label.AddComponent<Label>();
                break;
            case "second canvas" or "second canvas inactive":
                var overlay = UiFixture.Canvas(world, "overlay canvas");
                UiFixture.Element(world, "overlay", Centre, new Vector2(50, 50), overlay.GameObject);
                overlay.GameObject.SetActive(setup == "second canvas");
                break;
        }

        Assert.Equal(expected, world.Ui.HitTest(Centre)?.Name);
        Assert.Equal("back", world.Ui.HitTest(Centre + new Vector2(250, 0))?.Name);
        Assert.Null(world.Ui.HitTest(Centre + new Vector2(350, 0)));
    }

    [Fact]
    public void An_elements_rectangle_grows_with_its_parents_scale()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        UiFixture.Canvas(world);
        var panel = new GameObject(world, "panel", world.Canvases[0].GameObject) { LocalPosition = new Vector3(Centre, 0), LocalScale = new Vector3(2) };
        UiFixture.Element(world, "child", new Vector2(50, 0), new Vector2(100, 100), panel);

        // Centre at 540 + 2 x 50 = 640, half width 2 x 50 = 100.
        Assert.Equal("child", world.Ui.HitTest(new Vector2(735, 960))?.Name);
        Assert.Null(world.Ui.HitTest(new Vector2(745, 960)));
    }

    [Theory]
    [InlineData("btn", "btn", true, 1)]
    [InlineData("icon", "btn", true, 1)]
    [InlineData("btn", "icon", true, 1)]
    [InlineData("btn", "elsewhere", true, 0)]
    [InlineData("btn", "other", true, 0)]
    [InlineData("elsewhere", "btn", true, 0)]
    [InlineData("other", "btn", true, 0)]
    [InlineData("btn", "btn", false, 0)]
    public void A_click_is_a_press_and_a_release_on_the_same_interactable_button(string downOn, string upOn, bool interactable, int clicks)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var canvas = UiFixture.Canvas(world);
        var button = UiFixture.Button(world, "btn", new Vector2(300, 300), new Vector2(200, 200));
        UiFixture.Element(world, "icon", new Vector2(0, 50), new Vector2(50, 50), button.GameObject);
        UiFixture.Button(world, "other", new Vector2(800, 300), new Vector2(200, 200)).AddClickHandler(() => clicks -= 100);
        button.Interactable = interactable;
        var count = 0;
        button.AddClickHandler(() => count++);

        Vector2 At(string name) => name == "elsewhere"
            ? canvas.CanvasToScreen(new Vector2(540, 1500))
            : canvas.CanvasToScreen(world.FindObject(name)!.GetComponent<UiElement>()!.Center);
        host.QueueFrame(i => i.SetMouse(At(downOn), down: true, held: true, up: false));
        host.QueueFrame(i => i.SetMouse(At(upOn), down: false, held: true, up: false));
        host.QueueFrame(i => i.SetMouse(At(upOn), down: false, held: false, up: true));
        host.Step(2);
        Assert.Equal(downOn is "btn" or "icon" && interactable, button.IsPressed);
        host.Step(2);

        Assert.Equal(clicks, count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_drag_reports_begin_moves_and_end_with_its_movement_in_canvas_units_and_is_no_click()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        UiFixture.Canvas(world);
        var pad = UiFixture.Element(world, "pad", Centre, new Vector2(800, 800));
        var recorder = pad.GameObject.AddComponent<UiRecorder>();
        var clicked = false;
        pad.GameObject.AddComponent<Button>().AddClickHandler(() => clicked = true);

        // 540 x 960 pixels show the canvas at half size: one pixel is two canvas units, y flipped.
        var start = new Vector2(270, 480);
        host.Drag([start, start + new Vector2(2, 0), start + new Vector2(20, 0), start + new Vector2(30, -10), start + new Vector2(30, -10)]);

        Assert.Equal(["down", "begin", "drag", "drag", "end", "up"], recorder.Kinds);
        Assert.Equal(new Vector2(600, 980), recorder.Events[^1].Position);
        Assert.Equal(new Vector2(20, 20), recorder.Events[3].Delta);
        var moved = recorder.Events.Where(e => e.Kind is "drag" or "end").Aggregate(Vector2.Zero, (sum, e) => sum + e.Delta);
        Assert.Equal(new Vector2(60, 20), moved);
        Assert.False(clicked);
    }

    [Fact]
    public void Small_movement_stays_a_press_and_clicks()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        UiFixture.Canvas(world);
        var pad = UiFixture.Element(world, "pad", Centre, new Vector2(800, 800));
        var recorder = pad.GameObject.AddComponent<UiRecorder>();
        var clicks = 0;
        pad.GameObject.AddComponent<Button>().AddClickHandler(() => clicks++);

        var start = new Vector2(270, 480);
        host.Drag([start, start + new Vector2(3, 3), start + new Vector2(5, 0)]);
        Assert.Equal(["down", "up"], recorder.Kinds);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("mouse", true)]
    [InlineData("mouse", false)]
    [InlineData("touch", true)]
    [InlineData("touch", false)]
    public void The_frames_input_says_whether_the_press_belongs_to_the_UI(string pointer, bool onButton)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var canvas = UiFixture.Canvas(world);
        UiFixture.Button(world, "btn", Centre, new Vector2(200, 200));
        var spy = new GameObject(world, "spy").AddComponent<InputSpy>();
        host.Step();

        var point = canvas.CanvasToScreen(onButton ? Centre : new Vector2(100, 100));
        if (pointer == "mouse")
        {
            host.Drag([point, point, point]);
        }
        else
        {
            host.TouchPath([point, point], stationaryFramesAtEnd: 1);
        }

        host.Step();
        var during = spy.OverUi.Skip(1).Take(spy.OverUi.Count - 2);
        Assert.All(during, over => Assert.Equal(onButton, over));
        Assert.False(spy.OverUi[0]);
        Assert.False(spy.OverUi[^1]);
    }
}
