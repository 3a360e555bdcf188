using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The data folder's lock by itself: held by one at a time, let go with its holder, and never in the way where nothing can be written.</summary>
public sealed class FolderLockTests
{
    [Fact]
    public void One_holds_the_lock_a_second_learns_who_and_after_the_first_lets_go_a_third_takes_it()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");

        using (var first = FolderLock.TryTake(data, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(FolderLock.TryTake(data, out var holder));
            Assert.Equal(Environment.ProcessId, holder);
        }

        using var third = FolderLock.TryTake(data, out _);
        Assert.NotNull(third);
    }

    [Fact]
    public void A_read_only_folder_takes_no_lock_and_stands_in_no_one_s_way()
    {
        using var hostile = HostileFolder.TryMake("read-only", new Dictionary<string, byte[]>(), out var whyNot);
        if (hostile is null)
        {
            Assert.Skip(whyNot);
        }

        using var first = FolderLock.TryTake(hostile.Path, out _);
        using var second = FolderLock.TryTake(hostile.Path, out _);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.False(File.Exists(Path.Combine(hostile.Path, FolderLock.FileName)));
    }
}
