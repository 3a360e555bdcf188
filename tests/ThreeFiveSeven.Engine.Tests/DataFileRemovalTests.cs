namespace ThreeFiveSeven.Engine.Tests;

/// <summary>A data file whose content is none is removed, at the frame's end like a write, and only when it is a regular file of its own.</summary>
public sealed class DataFileRemovalTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void None_removes_the_file_and_the_last_change_of_a_frame_decides(bool defers)
    {
        using var folder = new TempFolder();
        var storage = new DataStorage(folder.Path) { DefersWrites = defers };
        storage.Prepare();
        var path = Path.Combine(folder.Path, "kept.json");
        byte[]? content = "{}"u8.ToArray();
        var file = new DataFile(path, "kept", "nothing", 1024, () => content, null, storage);

        file.Changed();
        storage.FlushWrites();
        Assert.True(File.Exists(path));

        // Written, then nothing to keep, within one frame: the file goes.
        content = "[1]"u8.ToArray();
        file.Changed();
        content = null;
        file.Changed();
        storage.FlushWrites();
        Assert.False(File.Exists(path));

        // Nothing to keep, then written again: the file is there with the last content.
        file.Changed();
        content = "[2]"u8.ToArray();
        file.Changed();
        storage.FlushWrites();
        Assert.Equal("[2]", File.ReadAllText(path));
    }

    [Fact]
    public void A_link_in_the_files_place_is_left_and_so_is_where_it_leads()
    {
        using var folder = new TempFolder();
        var storage = new DataStorage(folder.Path);
        storage.Prepare();
        var target = Path.Combine(folder.Path, "elsewhere.json");
        File.WriteAllText(target, "theirs");
        var path = Path.Combine(folder.Path, "kept.json");
        File.CreateSymbolicLink(path, target);
        var file = new DataFile(path, "kept", "nothing", 1024, () => null, null, storage);

        // The link came after the file was read: the removal itself looks first.
        file.Changed();
        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Equal("theirs", File.ReadAllText(target));
    }
}
