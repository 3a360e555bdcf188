using System.Globalization;
using System.Text.RegularExpressions;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Popups opening and a resize of the window add to what the renderer holds and never make it
/// again: the font file is read once, no font atlas and no picture is made again at a size it
/// had, and only a new size of the game area makes its pictures anew; the first frame's picture
/// comes decoded from the world's worker. Counted by the renderer.
/// </summary>
public sealed partial class RendererCountsTests(DisplayFixture displays)
{
    [Fact]
    public void Popups_and_a_resize_rebuild_nothing()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { DataDirectory = Path.Combine(folder.Path, "headless") });
        scene.World.Preferences.SetBool("IS_FIRST_LAUNCH", false);
        scene.StepSeconds(2.5f);
        var stats = scene.ScreenPointOfElement("btnStats");
        var pause = scene.ScreenPointOfElement("btnPause");

        using var display = displays.Open(800, 1100);
        using var window = new GameWindow(display, data);
        window.WaitForGameTime(MatchTimes.GlideOver);
        foreach (var button in (ReadOnlySpan<System.Numerics.Vector2>)[stats, pause])
        {
            window.Click(button);
            window.WaitForGameTime(window.Sync().Time + 1);
            window.Tap("Escape");
            window.WaitForGameTime(window.Sync().Time + 1);
        }

        // Larger: the game area and its pictures are made anew, nothing else.
        window.Do("windowsize", "600", "1066");
        window.WaitForGameTime(window.Sync().Time + 1);
        window.Tap("s");
        window.WaitForGameTime(window.Sync().Time + 1);
        Assert.Equal(0, window.Quit());

        var counts = window.LogMessages().LastOrDefault(m => m.StartsWith("renderer counts: ", StringComparison.Ordinal));
        Assert.True(counts is not null, "the program logged no counts");
        var m = CountsLine().Match(counts);
        Assert.True(m.Success, counts);
        int Count(string name) => int.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
        Assert.True(Count("fileReads") == 1, $"the font file was read more than once: {counts}");
        Assert.True(Count("fontAgain") == 0, $"a font atlas was made again: {counts}");
        Assert.True(Count("picturesAgain") == 0, $"a picture was made again at a size it had: {counts}");
        Assert.True(Count("area") == 2, $"the game area's pictures were made other than once a size: {counts}");
    }

    /// <summary>
    /// The title picture of the first frame was decoded and scaled while the window opened, at the
    /// size the window draws it: its texture is made from that, and from nothing else.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(400, 700)]
    public void The_first_frames_picture_is_decoded_ahead_at_the_size_it_is_drawn(int width, int height)
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data, width: width, height: height);
        using var display = displays.Open(width + 40, height + 40);
        var run = DesktopProgram.Run(display.Name, "--data-dir", data, "--frames", "1");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var counts = File.ReadLines(Path.Combine(data, World.LogFileName)).LastOrDefault(l => l.Contains("renderer counts: ", StringComparison.Ordinal));
        Assert.True(counts is not null, "the program logged no counts");
        var m = CountsLine().Match(counts);
        Assert.True(m.Success, counts);
        Assert.True(m.Groups["pictures"].Value == "1" && m.Groups["ahead"].Value == "1", $"{width}x{height}: the first frame's picture was not made from the one decoded ahead: {counts}");
        Assert.True(m.Groups["fileReads"].Value == "1", $"{width}x{height}: the font file was not read once: {counts}");
    }

    [GeneratedRegex(@"font file read (?<fileReads>\d+), glyphs rasterised \d+, font textures made \d+ \((?<fontAgain>\d+) again at a size they had\), pictures made (?<pictures>\d+) \((?<picturesAgain>\d+) again at a size they had\), game-area pictures made (?<area>\d+), pictures decoded ahead (?<ahead>\d+)")]
    private static partial Regex CountsLine();
}
