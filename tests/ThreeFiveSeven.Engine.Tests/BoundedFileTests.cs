using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class BoundedFileTests
{
    private const int Cap = 64;

    [Theory]
    [InlineData("missing", FileReadStatus.Missing, 0)]
    [InlineData("empty", FileReadStatus.Read, 0)]
    [InlineData("ten bytes", FileReadStatus.Read, 10)]
    [InlineData("exactly the cap", FileReadStatus.Read, Cap)]
    [InlineData("one byte over the cap", FileReadStatus.TooLarge, 0)]
    [InlineData("link to a regular file", FileReadStatus.Read, 10)]
    [InlineData("link that leads nowhere", FileReadStatus.Missing, 0)]
    [InlineData("under a file", FileReadStatus.Missing, 0)]
    [InlineData("pipe", FileReadStatus.NotRegular, 0)]
    [InlineData("link to a pipe", FileReadStatus.NotRegular, 0)]
    [InlineData("link to /dev/zero", FileReadStatus.NotRegular, 0)]
    [InlineData("link to /dev/urandom", FileReadStatus.NotRegular, 0)]
    [InlineData("folder", FileReadStatus.NotRegular, 0)]
    public void Only_a_regular_file_within_the_cap_is_read(string entry, FileReadStatus status, int length)
    {
        using var folder = new TempFolder();
        var path = folder.File("target");
        switch (entry)
        {
            case "missing":
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "ten bytes":
                File.WriteAllBytes(path, Bytes(10));
                break;
            case "exactly the cap":
                File.WriteAllBytes(path, Bytes(Cap));
                break;
            case "one byte over the cap":
                File.WriteAllBytes(path, Bytes(Cap + 1));
                break;
            case "link to a regular file":
                File.WriteAllBytes(folder.File("real"), Bytes(10));
                File.CreateSymbolicLink(path, folder.File("real"));
                break;
            case "link that leads nowhere":
                File.CreateSymbolicLink(path, folder.File("nothing"));
                break;
            case "under a file":
                File.WriteAllBytes(folder.File("file"), Bytes(3));
                path = Path.Combine(folder.File("file"), "target");
                break;
            default:
                SpecialFiles.Make(folder.Path, "target", entry);
                break;
        }

        var read = BoundedFile.Read(path, Cap);

        Assert.Equal(status, read.Status);
        Assert.Equal(status == FileReadStatus.Read ? Bytes(length) : [], read.Content);
        Assert.Equal(status is FileReadStatus.Read or FileReadStatus.Missing, read.Problem is null);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_a_failure_with_the_reason()
    {
        // A link to itself: no open can succeed, whoever runs the test.
        using var folder = new TempFolder();
        var path = folder.File("loop");
        File.CreateSymbolicLink(path, path);

        var read = BoundedFile.Read(path, Cap);

        Assert.Equal(FileReadStatus.Failed, read.Status);
        Assert.Contains(path, read.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(100, 24, 24)]
    [InlineData(10, 24, 10)]
    public void The_start_of_a_file_is_read_whatever_its_length(int length, int count, int expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("picture");
        File.WriteAllBytes(path, Bytes(length));

        var read = BoundedFile.ReadStart(path, count);

        Assert.Equal(FileReadStatus.Read, read.Status);
        Assert.Equal(Bytes(expected), read.Content);
    }

    [Fact]
    public void The_start_of_a_device_is_not_read()
    {
        using var folder = new TempFolder();
        SpecialFiles.Make(folder.Path, "picture", "link to /dev/zero");
        Assert.Equal(FileReadStatus.NotRegular, BoundedFile.ReadStart(folder.File("picture"), 24).Status);
    }

    private static byte[] Bytes(int n) => [.. Enumerable.Range(0, n).Select(i => (byte)(i * 7))];
}
