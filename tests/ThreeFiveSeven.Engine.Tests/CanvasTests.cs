using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(540f, 960f, 0f, 0f, 0f, 960f)]
    [InlineData(540f, 960f, 1080f, 1920f, 540f, 0f)]
    [InlineData(540f, 960f, 540f, 960f, 270f, 480f)]
    [InlineData(1000f, 1000f, 0f, 0f, 218.75f, 1000f)]
    [InlineData(1000f, 1000f, 1080f, 1920f, 781.25f, 0f)]
    [InlineData(1920f, 1080f, 540f, 0f, 960f, 1080f)]
    public void Canvas_points_map_to_the_letterboxed_screen_and_back(float width, float height, float cx, float cy, float sx, float sy)
    {
        using var host = new HeadlessHost(options: new HeadlessOptions { ScreenSize = new Vector2(width, height) });
        var canvas = UiFixture.Canvas(host.World);
        var screen = canvas.CanvasToScreen(new Vector2(cx, cy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = canvas.ScreenToCanvas(screen);
        Assert.Equal(cx, back.X, 3);
        Assert.Equal(cy, back.Y, 3);
    }
}
