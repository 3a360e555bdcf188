namespace ThreeFiveSeven.Desktop.Tests;

public class GameAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(400, 700, 0, 0, 400, 700)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 0, 1000, 1000)]
    [InlineData(2520, 1080, 0, 0, 2520, 1080)]
    [InlineData(2560, 1080, 0, 0, 2560, 1080)]
    [InlineData(3440, 1440, 0, 0, 3440, 1440)]
    [InlineData(3000, 1080, 204, 0, 2592, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_area_fills_every_window_from_9_by_16_to_12_by_5_and_the_largest_of_those_shapes_beyond(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new GameArea(x, y, width, height), GameArea.Fit(windowWidth, windowHeight));
}
