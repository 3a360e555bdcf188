/*
 * Checks how a DevLog behaves when one of its two outputs, the file or the console, cannot take
 * lines. The first test puts something unsuitable at the log's path, writes three lines and
 * expects the file to be given up with a single notice while memory and console carry on. The
 * second hands the log a closed console and expects the line in memory and in the file. The small
 * helpers at the end each create something at a path and return that path, so they fit in the
 * switch that picks the place.
 */
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class DevLogTests
{
    [Theory]
    [InlineData("a folder", "could not be opened")]
    [InlineData("under a file", "could not be opened")]
    [InlineData("/dev/full", "could not be opened")]
    [InlineData("a pipe", "could not be opened")]
    [InlineData("a link", "could not be opened")]
    [InlineData("a dangling link", "could not be opened")]
    public void A_log_file_that_cannot_be_kept_is_dropped_once_and_the_log_goes_on(string place, string said)
    {
        using var folder = new TempFolder();
        var path = place switch
        {
            "a folder" => Directory.CreateDirectory(folder.File("dev.log")).FullName,
            "under a file" => Path.Combine(WriteFile(folder.File("file")), "dev.log"),
            "a pipe" => Pipe(folder.File("dev.log")),
            "a link" => Link(folder.File("dev.log"), WriteFile(folder.File("target"))),
            "a dangling link" => Link(folder.File("dev.log"), folder.File("nowhere")),
            _ => place,
        };
        using var console = new StringWriter();
        // The frame source is fixed at 4, which is where the "[4]" prefix checked on the console
        // comes from.
        using var log = new DevLog(path, console, () => 4);

        for (var i = 0; i < 3; i++)
        {
            log.Write($"line {i}");
        }

        Assert.False(log.WritesFile);
        // The log's own notice about the dropped file is also in Lines, so the test's lines are
        // picked out by their prefix first.
        Assert.Equal(["line 0", "line 1", "line 2"], log.Lines.Where(l => l.StartsWith("line", StringComparison.Ordinal)));
        // Three writes must give one notice, not one for each write.
        var dropped = Assert.Single(log.Lines, l => l.Contains(said, StringComparison.Ordinal));
        Assert.Contains(path, dropped, StringComparison.Ordinal);
        Assert.Contains("[4] line 2", console.ToString(), StringComparison.Ordinal);

        // What stood there is as it was: no target made, nothing truncated.
        Assert.False(File.Exists(folder.File("nowhere")));
        if (File.Exists(folder.File("target")))
        {
            Assert.Equal("a file", File.ReadAllText(folder.File("target")));
        }
    }

    [Fact]
    public void A_console_that_went_away_takes_no_more_lines_and_nothing_throws()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        // A disposed StringWriter throws on each write, which stands in for a console that is
        // gone.
        console.Dispose();
        using var log = new DevLog(folder.File("dev.log"), console, () => 0);

        log.Write("still kept");

        Assert.Equal(["still kept"], log.Lines);
        Assert.Equal("[0] still kept" + Environment.NewLine, File.ReadAllText(folder.File("dev.log")));
    }

    private static string Pipe(string path)
    {
        SpecialFiles.MakePipe(path);
        return path;
    }

    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    private static string WriteFile(string path)
    {
        File.WriteAllText(path, "a file");
        return path;
    }
}
