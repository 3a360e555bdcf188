namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// A window wider than the widest shape the game fills (12:5) gets bars on either side, in the
/// table's colour, and the window tests' look at the edges finds them: the look that says the
/// other shapes have none can tell.
/// </summary>
public sealed class WiderThanFilledWindowTests(DisplayFixture displays)
{
    [Fact]
    public void A_window_wider_than_12_by_5_shows_bars_at_its_sides_and_the_edge_look_finds_them()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        var picture = Path.Combine(folder.Path, "shot.png");
        DataFolder.NotFirstLaunch(data, width: 3000, height: 1080);
        using var display = displays.Open(3040, 1120);
        var run = DesktopProgram.Run(display.Name, "--data-dir", data, "--frames", "90", "--screenshot", picture);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        using var shot = new WindowPicture(picture);
        Assert.Equal((3000, 1080), (shot.Width, shot.Height));
        Assert.Equal("left", shot.FlatEdge());

        // The bars are as wide as the window is wider than 12:5: (3000 - 2592) / 2 pixels each.
        var bar = shot.At(203, 540);
        var area = shot.At(205, 540);
        Assert.NotEqual((bar.R, bar.G, bar.B), (area.R, area.G, area.B));
    }
}
