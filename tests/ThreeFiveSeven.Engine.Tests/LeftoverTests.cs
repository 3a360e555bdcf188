using System.Globalization;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>What interrupted saves leave behind is removed at start; what others are writing now is not.</summary>
public sealed class LeftoverTests
{
    private const string Guid32 = "0123456789abcdef0123456789abcdef";

    [Theory]
    // Written by a program that has ended, or by an earlier program with our own number.
    [InlineData(".preferences.json.999999999." + Guid32 + ".tmp", true)]
    [InlineData(".msfsyis.sis.999999999." + Guid32 + ".tmp", true)]
    [InlineData(".msfsyis.sis.OWN." + Guid32 + ".tmp", true)]
    // An earlier version's record temporaries carried no program number.
    [InlineData(".msfsyis.sis." + Guid32 + ".tmp", true)]
    // A program that is running may be writing it now (process 1 always runs).
    [InlineData(".preferences.json.1." + Guid32 + ".tmp", false)]
    // Not ours.
    [InlineData(".notes.tmp", false)]
    [InlineData("preferences.json.999999999." + Guid32 + ".tmp", false)]
    [InlineData(".preferences.json.999999999.tmp", false)]
    [InlineData("msfsyis.sis", false)]
    public void A_temporary_file_of_an_interrupted_save_is_removed_at_start(string name, bool removed)
    {
        using var folder = new TempFolder();
        name = name.Replace("OWN", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        File.WriteAllText(folder.File(name), "{\"half\": ");

        using var host = new HeadlessHost(options: new HeadlessOptions { DataDirectory = folder.Path });

        Assert.Equal(!removed, File.Exists(folder.File(name)));
        Assert.Equal(removed, host.World.Log.Lines.Any(l => l.StartsWith("removed what interrupted saves left", StringComparison.Ordinal) && l.Contains(name, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_start_check_leaves_nothing_behind()
    {
        using var folder = new TempFolder();
        using (new HeadlessHost(options: new HeadlessOptions { DataDirectory = folder.Path }))
        {
            Assert.Equal([World.LogFileName], folder.Names());
        }
    }

    [Fact]
    public void A_failed_write_is_told_in_terms_of_the_players_file_not_the_temporary_one()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");

        // The system's own words for a full disk name the file being written: the temporary one.
        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream => throw new IOException($"No space left on device : '{((FileStream)stream).Name}'", 28)));

        Assert.Equal($"No space left on device : '{path}'", e.Message);
        Assert.Equal(StorageProblem.Full, DataStorage.Classify(e));
        Assert.Empty(Directory.GetFiles(folder.Path, ".*"));
    }

    [Fact]
    public void A_folder_is_flushed_after_a_rename_into_it_and_a_missing_one_is_not()
    {
        using var folder = new TempFolder();
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.True(LinuxFiles.FlushFolder(folder.Path));
        Assert.False(LinuxFiles.FlushFolder(folder.File("missing")));
    }
}
