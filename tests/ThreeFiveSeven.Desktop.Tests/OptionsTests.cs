namespace ThreeFiveSeven.Desktop.Tests;

public class OptionsTests
{
    public static TheoryData<string[], Options> GoodCommandLines => new()
    {
        { [], new Options() },
        { ["--data-dir", "/tmp/x"], new Options { DataDirectory = "/tmp/x" } },
        { ["--data-dir=/tmp/a=b"], new Options { DataDirectory = "/tmp/a=b" } },
        { ["--frames", "120", "--screenshot", "out.png"], new Options { Frames = 120, ScreenshotPath = "out.png" } },
        { ["--frames=1"], new Options { Frames = 1 } },
        { ["--stats", "--verbose"], new Options { Stats = true, Verbose = true } },
        { ["--control", "--screenshot=out.png"], new Options { Control = true, ScreenshotPath = "out.png" } },
        { ["--open-settings", "--autoplay"], new Options { OpenSettings = true, Autoplay = true } },
        { ["--check-redraw"], new Options { CheckRedraw = true } },
        { ["--check-redraw-every", "6"], new Options { CheckRedrawEvery = 6 } },
        { ["--antialiasing", "edge-filter"], new Options { Antialiasing = AntialiasingMode.EdgeFilter } },
        { ["--antialiasing=multisampling"], new Options { Antialiasing = AntialiasingMode.Multisampling } },
        { ["--antialiasing", "none"], new Options { Antialiasing = AntialiasingMode.None } },
        { ["--antialiasing", "auto"], new Options() },
        { ["--help"], new Options { Help = true } },
        { ["-h"], new Options { Help = true } },
        { ["--version"], new Options { Version = true } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Reads_good_command_lines(string[] args, Options expected) => Assert.Equal(expected, Options.Parse(args));

    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option")]
    [InlineData(new[] { "frames" }, "unknown option")]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "--stats" }, "needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-5" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "at least 1")]
    [InlineData(new[] { "--frames", "99999999999" }, "at least 1")]
    [InlineData(new[] { "--check-redraw-every", "0" }, "at least 1")]
    [InlineData(new[] { "--data-dir" }, "needs a value")]
    [InlineData(new[] { "--data-dir=" }, "needs a value")]
    [InlineData(new[] { "--screenshot", " " }, "needs a value")]
    [InlineData(new[] { "--stats=yes" }, "takes no value")]
    [InlineData(new[] { "--control=stdin" }, "takes no value")]
    [InlineData(new[] { "--version=2" }, "takes no value")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "more than once")]
    public void Refuses_bad_command_lines_saying_why(string[] args, string reason)
    {
        var e = Assert.Throws<OptionsException>(() => Options.Parse(args));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
