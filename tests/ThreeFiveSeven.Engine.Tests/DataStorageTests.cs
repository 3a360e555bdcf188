using System.Text;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>A data folder that cannot keep files: the world starts all the same, says so once, and keeps settings in memory.</summary>
public sealed class DataStorageTests
{
    private static readonly byte[] OldLog = Encoding.UTF8.GetBytes("[7] the last run's log\n");
    private static readonly byte[] StoredPreferences = Encoding.UTF8.GetBytes("{\"KEY_GAME_MODE\": {\"type\": \"int\", \"value\": 1}}");

    [Theory]
    [InlineData("a file", StorageProblem.CannotCreate)]
    [InlineData("under a file", StorageProblem.CannotCreate)]
    [InlineData("read-only", StorageProblem.ReadOnly)]
    [InlineData("full", StorageProblem.Full)]
    public void The_world_starts_says_once_why_nothing_is_kept_and_keeps_settings_in_memory(string condition, StorageProblem problem)
    {
        using var place = new TempFolder();
        HostileFolder? hostile = null;
        string dataDirectory;
        switch (condition)
        {
            case "a file":
                dataDirectory = place.File("data");
                File.WriteAllText(dataDirectory, "a file where the folder should be");
                break;
            case "under a file":
                File.WriteAllText(place.File("file"), "a file");
                dataDirectory = Path.Combine(place.File("file"), "data");
                break;
            default:
                hostile = HostileFolder.TryMake(condition, new Dictionary<string, byte[]>
                {
                    [World.LogFileName] = OldLog,
                    [World.PreferencesFileName] = StoredPreferences,
                }, out var whyNot);
                if (hostile is null)
                {
                    Assert.Skip(whyNot);
                }

                dataDirectory = hostile.Path;
                break;
        }

        using (hostile)
        {
            var before = Snapshot(place.Path, dataDirectory);
            var notices = new List<string>();
            using var host = new HeadlessHost(options: new HeadlessOptions { DataDirectory = dataDirectory, Notice = notices.Add });
            var world = host.World;

            Assert.Equal(problem, world.Storage.Problem);
            Assert.False(world.Log.WritesFile);
            var notice = Assert.Single(notices);
            Assert.Contains(dataDirectory, notice, StringComparison.Ordinal);
            Assert.Contains("will not be kept", notice, StringComparison.Ordinal);
            Assert.Contains(notice, world.Log.Lines);

            // Settings that were stored still hold; changes hold in memory and write nothing, said no more.
            Assert.Equal(hostile is null ? 0 : 1, world.Preferences.GetInt("KEY_GAME_MODE"));
            world.Preferences.SetInt("KEY_GAME_MODE", 0);
            world.Preferences.SetFloat("KEY_SOUND_VOLUME", 0.5f);
            host.Step(30);
            Assert.Equal(0, world.Preferences.GetInt("KEY_GAME_MODE", -1));
            Assert.Equal(0.5f, world.Preferences.GetFloat("KEY_SOUND_VOLUME"));
            Assert.Single(notices);
            Assert.Equal(before, Snapshot(place.Path, dataDirectory));
        }
    }

    [Fact]
    public void A_write_that_fails_later_is_said_once_and_nothing_is_tried_again()
    {
        using var folder = new TempFolder();
        var notices = new List<string>();
        using var host = new HeadlessHost(options: new HeadlessOptions { DataDirectory = folder.Path, Notice = notices.Add });
        var preferences = host.World.Preferences;
        preferences.SetInt("k", 1);
        host.Step();
        Assert.True(host.World.Storage.KeepsFiles);
        Assert.Empty(notices);

        // A file in the folder's place makes every write into it fail.
        Directory.Delete(folder.Path, recursive: true);
        File.WriteAllText(folder.Path, "in the way");
        for (var i = 0; i < 5; i++)
        {
            preferences.SetInt("k", 2 + i);
            host.Step();
        }

        Assert.Equal(6, preferences.GetInt("k"));
        Assert.Equal(StorageProblem.Unusable, host.World.Storage.Problem);
        Assert.Single(notices);
        Assert.Single(host.World.Log.Lines, l => l.StartsWith("preferences not written", StringComparison.Ordinal));
        File.Delete(folder.Path);
        Directory.CreateDirectory(folder.Path);
    }

    [Fact]
    public void A_change_still_to_be_written_when_the_world_ends_is_written_then()
    {
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(options: new HeadlessOptions { DataDirectory = folder.Path }))
        {
            host.Step();
            host.World.Preferences.SetInt("k", 7);
            Assert.True(host.World.Preferences.IsWritePending);
        }

        Assert.Equal(7, new Preferences(Path.Combine(folder.Path, World.PreferencesFileName)).GetInt("k"));
    }

    [Theory]
    [InlineData(28, StorageProblem.Full)]
    [InlineData(122, StorageProblem.Full)]
    [InlineData(30, StorageProblem.ReadOnly)]
    [InlineData(5, StorageProblem.Unusable)]
    public void A_failed_write_is_classed_by_the_systems_error_code(int errno, StorageProblem problem)
    {
        Assert.Equal(problem, DataStorage.Classify(new IOException("failed", errno)));
    }

    [Fact]
    public void No_permission_counts_as_a_folder_that_cannot_be_written()
    {
        Assert.Equal(StorageProblem.ReadOnly, DataStorage.Classify(new UnauthorizedAccessException()));
    }

    // Every entry under the place and in the data folder, with its content: what a run must not change.
    private static string Snapshot(string place, string dataDirectory)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var root in new[] { place, dataDirectory }.Where(Directory.Exists).Distinct())
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
            {
                entries[path] = File.Exists(path) && new FileInfo(path).Length < 1 << 16 ? Convert.ToBase64String(File.ReadAllBytes(path)) : "-";
            }
        }

        return string.Join("\n", entries.Select(e => $"{e.Key} {e.Value}"));
    }
}
