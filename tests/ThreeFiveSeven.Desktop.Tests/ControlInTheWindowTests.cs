using Raylib_cs;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The real program driven through --control: its clock moves on, pictures come on demand, the end of its input ends control, not the game.</summary>
public sealed class ControlInTheWindowTests(DisplayFixture displays)
{
    [Fact]
    public void Syncs_follow_the_frames_a_screenshot_comes_on_demand_and_after_the_end_of_the_input_the_game_plays_on()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        var onDemand = Path.Combine(folder.Path, "on demand.png");
        var atEnd = Path.Combine(folder.Path, "at end.png");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        using var window = new GameWindow(display, data, atEnd);

        var first = window.Sync();
        var second = window.Sync();
        Assert.True(second.Frame > first.Frame && second.Time > first.Time, $"the frames stood still: {first}, then {second}");

        window.Screenshot(onDemand);
        Assert.True(File.Exists(onDemand), "the picture asked for was not written");
        Assert.False(File.Exists(atEnd), "the picture of the end was written before the end");

        // Without its input the game goes on, and ends as a player ends it, saving the last picture.
        window.CloseInput();
        window.Tap("ctrl+q");
        Assert.Equal(0, window.WaitForExit());
        Assert.Contains("quit by Ctrl+Q", window.LogMessages());
        foreach (var path in (string[])[onDemand, atEnd])
        {
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
