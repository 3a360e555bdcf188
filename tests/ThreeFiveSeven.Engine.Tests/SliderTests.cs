/*
 * Drives a Slider with simulated pointer drags, converting canvas points to screen points first,
 * and compares the values reported to a change handler with the slider's own value.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class SliderTests
{
    [Fact]
    public void Pressing_and_dragging_along_the_slider_sets_its_value_and_tells_the_handlers()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var canvas = UiFixture.Canvas(world);
        // Centred on x 540 and 800 wide, the slider spans 140 to 940, so x 340 gives 200 / 800 =
        // 0.25 and 1040 is limited to 1.
        var rect = UiFixture.Element(world, "sldVolume", new Vector2(540, 960), new Vector2(800, 60));
        var slider = rect.GameObject.AddComponent<Slider>();
        var seen = new List<float>();
        slider.AddChangeHandler(seen.Add);

        slider.SetValueWithoutNotify(0.5f);
        Assert.Empty(seen);

        // Canvas x 340 is a quarter of the way along, 1040 beyond the right end.
        var quarter = canvas.CanvasToScreen(new Vector2(340, 960));
        var beyond = canvas.CanvasToScreen(new Vector2(1040, 960));
        host.Drag([quarter, beyond]);
        Assert.Equal([0.25f, 1f], seen);
        Assert.Equal(1f, slider.Value);

        slider.Interactable = false;
        // An enabled slider would drop to 0.25 here.
        host.Drag([quarter, quarter]);
        Assert.Equal(1f, slider.Value);
    }
}
