/*
 * Tries ScreenshotFile.Save against the kinds of place a path can name, and the command line's
 * screenshot options against Options.Parse. Each row of the theory sets up its place in a fresh
 * temporary folder and saves once. It then checks both the answer, null for success or a message
 * for a refusal, and what is left on disk: a neighbouring file unchanged, no new folders after a
 * failure and no temporary file.
 */
using System.Text;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Where a screenshot may go: a PNG of its own, an existing file kept unless told, no folder left by a failed save.</summary>
public sealed class ScreenshotFileTests
{
    /// <summary>
    /// The eight bytes that open a PNG, with no picture after them: the tests only compare what was
    /// written.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];
    private static readonly byte[] Theirs = Encoding.UTF8.GetBytes("someone else's file");

    /// <summary>
    /// A null problem means the save must succeed; otherwise the message must contain the given
    /// text.
    /// </summary>
    [Theory]
    [InlineData("new folders", false, null)]
    [InlineData("a bmp name", false, "does not end in .png")]
    [InlineData("a jpg name", true, "does not end in .png")]
    [InlineData("an existing file", false, "exists already")]
    [InlineData("an existing file", true, null)]
    [InlineData("a link in its place", true, "is a link")]
    [InlineData("a dangling link in its place", false, "exists already")]
    [InlineData("a folder in its place", true, "is a folder")]
    [InlineData("a file on the path", false, "")]
    [InlineData("a name too long in new folders", false, "")]
    public void A_screenshot_is_saved_only_where_it_may_be(string place, bool overwrite, string? problem)
    {
        using var folder = new TempDirectory();
        var other = Path.Combine(folder.Path, "other");
        File.WriteAllBytes(other, Theirs);
        // The upper-case endings test that case is ignored: shot.PNG is accepted and shot.JPG
        // refused. The name of 300 letters exceeds the 255 bytes common Linux file systems allow,
        // so that save fails on the name itself, below folders that did not exist before.
        var path = place switch
        {
            "new folders" => Path.Combine(folder.Path, "a", "b", "shot.png"),
            "a bmp name" => Path.Combine(folder.Path, "a", "shot.bmp"),
            "a jpg name" => Path.Combine(folder.Path, "shot.JPG"),
            "a file on the path" => Path.Combine(other, "shot.png"),
            "a name too long in new folders" => Path.Combine(folder.Path, "a", "b", new string('n', 300) + ".png"),
            _ => Path.Combine(folder.Path, "shot.PNG"),
        };
        switch (place)
        {
            case "an existing file":
                File.WriteAllBytes(path, Theirs);
                break;
            case "a link in its place":
                File.CreateSymbolicLink(path, other);
                break;
            case "a dangling link in its place":
                // Nothing exists at the target, so a save that followed the link would create it,
                // which the check for "nowhere" below would catch.
                File.CreateSymbolicLink(path, Path.Combine(folder.Path, "nowhere"));
                break;
            case "a folder in its place":
                Directory.CreateDirectory(path);
                break;
        }

        var said = ScreenshotFile.Save(path, Png, overwrite);

        if (problem is null)
        {
            Assert.Null(said);
            Assert.Equal(Png, File.ReadAllBytes(path));
        }
        else
        {
            Assert.NotNull(said);
            Assert.Contains(problem, said, StringComparison.Ordinal);
        }

        // Nothing else was touched: no target behind a link made, no folder of a failed save left.
        Assert.Equal(Theirs, File.ReadAllBytes(other));
        Assert.False(File.Exists(Path.Combine(folder.Path, "nowhere")));
        // Rows with a path under "a" start without that folder, so finding it after a refusal
        // means the save made it and left it behind.
        if (said is not null && place != "a folder in its place")
        {
            Assert.False(Directory.Exists(Path.Combine(folder.Path, "a")), said);
        }

        // A refusal to overwrite must also leave the old bytes as they were.
        if (place == "an existing file" && said is not null)
        {
            Assert.Equal(Theirs, File.ReadAllBytes(path));
        }

        // Looks for hidden .tmp files at every depth, after successful and failed saves alike.
        Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Another_name_than_png_is_refused_on_the_command_line()
    {
        var e = Assert.Throws<OptionsException>(() => Options.Parse(["--screenshot", "out.bmp"]));
        Assert.Contains("does not end in .png", e.Message, StringComparison.Ordinal);
        // The overwrite switch is refused alone and accepted only together with a screenshot path.
        Assert.Throws<OptionsException>(() => Options.Parse(["--screenshot-overwrite"]));
        Assert.True(Options.Parse(["--screenshot", "out.png", "--screenshot-overwrite"]).ScreenshotOverwrite);
        // Parsing only reads the options: no out.png may appear in the working directory.
        Assert.Equal(FileEntryKind.Missing, FileEntry.OfEntry("out.png").Kind);
    }
}
