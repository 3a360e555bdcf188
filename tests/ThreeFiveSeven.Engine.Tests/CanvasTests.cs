using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(540f, 960f, 0f, 0f, 0f, 960f)]
    [InlineData(540f, 960f, 1080f, 1920f, 540f, 0f)]
    [InlineData(540f, 960f, 540f, 960f, 270f, 480f)]
    [InlineData(1000f, 1000f, 0f, 0f, 0f, 1000f)]
    [InlineData(1000f, 1000f, 1920f, 1920f, 1000f, 0f)]
    [InlineData(1920f, 1080f, 3413.333f, 0f, 1920f, 1080f)]
    [InlineData(1920f, 1080f, 1706.667f, 960f, 960f, 540f)]
    [InlineData(540f, 1200f, 1080f, 2400f, 540f, 0f)]
    public void The_canvas_fills_the_area_and_its_points_map_to_the_screen_and_back(float width, float height, float cx, float cy, float sx, float sy)
    {
        using var host = new HeadlessHost(options: new HeadlessOptions { ScreenSize = new Vector2(width, height) });
        var canvas = UiFixture.Canvas(host.World);
        var screen = canvas.CanvasToScreen(new Vector2(cx, cy));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        var back = canvas.ScreenToCanvas(screen);
        Assert.Equal(cx, back.X, 2);
        Assert.Equal(cy, back.Y, 2);
    }

    [Theory]
    [InlineData(540f, 960f, 1080f, 1920f)]
    [InlineData(400f, 700f, 1097.143f, 1920f)]
    [InlineData(2560f, 1080f, 4551.111f, 1920f)]
    [InlineData(540f, 1200f, 1080f, 2400f)]
    public void The_canvas_is_as_high_as_the_reference_and_as_wide_as_the_area_makes_it(float width, float height, float w, float h)
    {
        using var host = new HeadlessHost();
        var size = UiFixture.Canvas(host.World).SizeFor(new Vector2(width, height));
        Assert.Equal(w, size.X, 2);
        Assert.Equal(h, size.Y, 2);
    }

    [Fact]
    public void Without_a_reference_a_canvas_unit_is_a_pixel_of_the_area()
    {
        using var host = new HeadlessHost(options: new HeadlessOptions { ScreenSize = new Vector2(800, 600) });
        var canvas = new GameObject(host.World, "Canvas").AddComponent<Canvas>();
        Assert.Equal(new Vector2(800, 600), canvas.Size);
        Assert.Equal(1f, canvas.PixelsPerUnit);
    }
}
