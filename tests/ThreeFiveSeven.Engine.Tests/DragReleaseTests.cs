/*
 * Drives the mouse through a headless host and checks what a drag reports in the frame of the
 * release. Each test builds a canvas with one element, queues one mouse state per frame (press,
 * moves, release), steps through the queued frames and then reads the result. The first test reads
 * the deltas a recorder component collected, the second the value of a slider. Mouse positions are
 * in screen pixels while sizes and deltas are in canvas units, two to the pixel here.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public class DragReleaseTests
{
    /// <summary>
    /// Keeps begin, drag and end in one list, so a test checks their order and number as well as
    /// their deltas.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<(string Event, Vector2 Delta)> Events { get; } = [];

        public void OnBeginDrag(PointerEventData e) => Events.Add(("begin", e.Delta));

        public void OnDrag(PointerEventData e) => Events.Add(("drag", e.Delta));

        public void OnEndDrag(PointerEventData e) => Events.Add(("end", e.Delta));
    }

    private static GameObject Element(World world, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new GameObject(world, name, parent);
        var rect = obj.AddComponent<UiElement>();
        rect.AnchoredPosition = at;
        rect.Size = size;
        obj.AddComponent<Picture>();
        return obj;
    }

    [Theory]
    // Released while moving: the last movement (5 px = 10 units) comes with the end event.
    [InlineData(5f, -10f)]
    // Released where the pointer rested: the end event carries no movement.
    [InlineData(0f, 0f)]
    public void The_release_frame_movement_comes_with_the_end_event_only(float releasePixels, float endDeltaX)
    {
        using var host = new HeadlessHost(world =>
        {
            var canvas = new GameObject(world, "Canvas");
            UiFixture.WithReference(canvas.AddComponent<Canvas>());
            Element(world, canvas, "area", new Vector2(540, 960), new Vector2(1000, 1000)).AddComponent<DragRecorder>();
        });
        var recorder = host.World.FindObject("area")!.GetComponent<DragRecorder>()!;

        host.QueueFrame(i => i.SetMouse(new Vector2(300, 480), down: true, held: true, up: false));
        // The pointer goes from 300 to 290, so 10 px to the left gives a delta of -20 units for
        // both the begin and the first drag event.
        host.QueueFrame(i => i.SetMouse(new Vector2(290, 480), down: false, held: true, up: false));
        host.QueueFrame(i => i.SetMouse(new Vector2(270, 480), down: false, held: true, up: false));
        // With releasePixels 5 the pointer ends at 265, and the 5 px since the last held frame
        // make -10 units. With 0 it stays at 270 and the end delta is zero.
        host.QueueFrame(i => i.SetMouse(new Vector2(270 - releasePixels, 480), down: false, held: false, up: true));
        host.Step(4);

        // The frame a drag begins moves it too; the release frame moves only the end event.
        Assert.Equal([("begin", new Vector2(-20, 0)), ("drag", new Vector2(-20, 0)), ("drag", new Vector2(-40, 0)), ("end", new Vector2(endDeltaX, 0))], recorder.Events);
    }

    [Fact]
    public void A_slider_takes_the_value_under_the_pointer_at_the_release()
    {
        using var host = new HeadlessHost(world =>
        {
            var canvas = new GameObject(world, "Canvas");
            UiFixture.WithReference(canvas.AddComponent<Canvas>());
            Element(world, canvas, "sdVolume", new Vector2(540, 960), new Vector2(800, 80)).AddComponent<Slider>();
        });
        var slider = host.World.FindObject("sdVolume")!.GetComponent<Slider>()!;

        // Canvas x 140 to 940; pixel x 70 to 470. Release at pixel 170: a quarter along.
        host.QueueFrame(i => i.SetMouse(new Vector2(270, 480), down: true, held: true, up: false));
        host.QueueFrame(i => i.SetMouse(new Vector2(200, 480), down: false, held: true, up: false));
        host.QueueFrame(i => i.SetMouse(new Vector2(170, 480), down: false, held: false, up: true));
        host.Step(3);

        // Pixel 170 is canvas x 340, and (340 - 140) / 800 = 0.25. Had the slider stopped at the
        // last held position, pixel 200, it would read (400 - 140) / 800 = 0.325.
        Assert.Equal(0.25f, slider.Value, 4);
    }
}
