/*
 * Runs FolderMigration on real temporary folders and compares names and bytes afterwards. Most
 * tests follow one path: Folders names three separate folders, Today fills the data folder with
 * the old layout, Run moves what belongs elsewhere and returns a line for each thing it did.
 * Several tests run it a second time and expect no lines, since a finished migration must be left
 * alone. The last two tests leave the migration out and check how a World uses the three folders
 * itself.
 */
using System.Text;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>
/// A data folder laid out as earlier versions left it (everything in one folder) is split once:
/// the preferences to the settings folder, the log to the state folder; the record and the
/// statistics stay. A move that a crash stopped is finished at the next start, and nothing is lost.
/// </summary>
public sealed class FolderMigrationTests
{
    /// <summary>
    /// A damaged preferences file that was set aside goes with the preferences to the settings
    /// folder, so its name starts with theirs.
    /// </summary>
    private const string Damaged = World.PreferencesFileName + ".damaged-20250101120000000";
    private static readonly byte[] OldPreferences = Bytes("{\"KEY_GAME_MODE\": {\"type\": \"int\", \"value\": 1}}");
    /// <summary>
    /// Differs from the old preferences only in the value, 0 instead of 1, so a test can tell which
    /// of the two files survived.
    /// </summary>
    private static readonly byte[] NewPreferences = Bytes("{\"KEY_GAME_MODE\": {\"type\": \"int\", \"value\": 0}}");
    private static readonly byte[] OldLog = Bytes("[12] the last run's log\n");
    /// <summary>
    /// These bytes are only written and compared here, not read as a record.
    /// </summary>
    private static readonly byte[] Record = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 12, 2];
    private static readonly byte[] Statistics = Bytes("{\"version\": 1, \"records\": {}}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Today_s_layout_is_split_once_and_every_file_keeps_its_bytes(bool rename)
    {
        using var home = new TempFolder();
        var folders = Folders(home);
        Today(folders.Data);

        var said = FolderMigration.Run(folders, rename);

        // One line each for the preferences, the damaged copy and the log.
        Assert.Equal(3, said.Count);
        Assert.All(said, l => Assert.StartsWith("moved ", l, StringComparison.Ordinal));
        Assert.Equal(OldPreferences, File.ReadAllBytes(Path.Combine(folders.Config, World.PreferencesFileName)));
        Assert.Equal(OldLog, File.ReadAllBytes(Path.Combine(folders.Config, Damaged)));
        Assert.Equal(OldLog, File.ReadAllBytes(Path.Combine(folders.State, World.LogFileName)));
        Assert.Equal(["msfsyis.sis", "statistics.json"], Names(folders.Data));
        Assert.Equal(Record, File.ReadAllBytes(Path.Combine(folders.Data, "msfsyis.sis")));
        Assert.Equal(Statistics, File.ReadAllBytes(Path.Combine(folders.Data, "statistics.json")));

        // Once: a later start finds nothing to move.
        Assert.Empty(FolderMigration.Run(folders, rename));
    }

    [Theory]
    // The copy across file systems was cut off: a temporary file beside the new place, the old file whole.
    [InlineData("copy cut off")]
    // The copy was put in place, and the crash came before the old file was removed.
    [InlineData("old not yet removed")]
    public void A_move_a_crash_stopped_is_finished_at_the_next_start_and_the_settings_hold(string crash)
    {
        using var home = new TempFolder();
        var folders = Folders(home);
        Today(folders.Data);
        Directory.CreateDirectory(folders.Config);
        // Lies in the settings folder under a hidden name built from that of the preferences, so
        // the clean-up can recognise it as a leftover of this file.
        var leftover = Path.Combine(folders.Config, $".{World.PreferencesFileName}.999999999.0123456789abcdef0123456789abcdef.tmp");
        if (crash == "copy cut off")
        {
            // Only the first ten bytes, so taking this file for the finished copy would lose the
            // settings.
            File.WriteAllBytes(leftover, OldPreferences[..10]);
        }
        else
        {
            // Both places now hold the same bytes. The old file can go without loss, unlike in the
            // test below, where the contents differ and both are kept.
            File.WriteAllBytes(Path.Combine(folders.Config, World.PreferencesFileName), OldPreferences);
        }

        var moved = FolderMigration.Run(folders);
        // The world starts after the migration, as in a real start, and reads the preferences from
        // the settings folder. The value 1 below shows that the old settings arrived there.
        using var world = Start(folders);

        Assert.Contains(moved, l => l.StartsWith($"moved {World.PreferencesFileName} ", StringComparison.Ordinal));
        Assert.Equal(1, world.Preferences.GetInt("KEY_GAME_MODE"));
        Assert.False(File.Exists(Path.Combine(folders.Data, World.PreferencesFileName)));
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void A_different_file_already_in_the_new_place_is_kept_and_so_is_the_old_one_beside_itself()
    {
        using var home = new TempFolder();
        var folders = Folders(home);
        Today(folders.Data);
        Directory.CreateDirectory(folders.Config);
        File.WriteAllBytes(Path.Combine(folders.Config, World.PreferencesFileName), NewPreferences);

        var said = FolderMigration.Run(folders);

        Assert.Equal(NewPreferences, File.ReadAllBytes(Path.Combine(folders.Config, World.PreferencesFileName)));
        // The old file stays in the data folder under a new name, so it neither overwrites the
        // newer settings nor disappears.
        var aside = Assert.Single(Directory.GetFiles(folders.Data, World.PreferencesFileName + ".old-*"));
        Assert.Equal(OldPreferences, File.ReadAllBytes(aside));
        Assert.Contains(said, l => l.Contains($"is kept as {aside}", StringComparison.Ordinal));
        // The renamed file must not be taken for something to migrate at the next start.
        Assert.Empty(FolderMigration.Run(folders));
    }

    [Fact]
    public void One_folder_for_everything_moves_nothing()
    {
        using var home = new TempFolder();
        var folder = Path.Combine(home.Path, "data");
        Today(folder);

        Assert.Empty(FolderMigration.Run(DataFolders.Single(folder)));
        // Names sorts by ordinal value, so the damaged copy comes right after the preferences,
        // whose name it begins with.
        Assert.Equal([World.LogFileName, "msfsyis.sis", World.PreferencesFileName, Damaged, "statistics.json"], Names(folder));
    }

    [Fact]
    public void A_settings_folder_that_is_the_data_folder_by_a_link_moves_nothing_and_loses_nothing()
    {
        using var home = new TempFolder();
        var folders = Folders(home);
        Today(folders.Data);
        // Only the parent is made: the link itself has to stand where the settings folder would
        // be.
        Directory.CreateDirectory(Path.GetDirectoryName(folders.Config)!);
        Directory.CreateSymbolicLink(folders.Config, folders.Data);

        var said = FolderMigration.Run(folders);

        // The state folder is still a separate one, so a line about the log is allowed. Only the
        // preferences must not be mentioned.
        Assert.DoesNotContain(said, l => l.Contains(World.PreferencesFileName, StringComparison.Ordinal));
        // Through the link, old and new place are the same file. Treating them as two equal copies
        // and removing the old one would delete the only one there is.
        Assert.Equal(OldPreferences, File.ReadAllBytes(Path.Combine(folders.Data, World.PreferencesFileName)));
        Assert.Equal(OldLog, File.ReadAllBytes(Path.Combine(folders.Data, Damaged)));
    }

    [Fact]
    public void What_is_not_a_regular_file_stays_where_it_is_and_is_said()
    {
        using var home = new TempFolder();
        var folders = Folders(home);
        // A folder bearing the preferences' name is the only entry, so exactly one line is
        // expected.
        Directory.CreateDirectory(Path.Combine(folders.Data, World.PreferencesFileName));

        var said = Assert.Single(FolderMigration.Run(folders));

        Assert.Contains("not a regular file", said, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(folders.Data, World.PreferencesFileName)));
        // The settings folder is not made when there is nothing to put in it.
        Assert.False(Directory.Exists(folders.Config));
    }

    [Fact]
    public void A_world_with_folders_of_their_own_keeps_each_file_in_its_folder()
    {
        using var home = new TempFolder();
        var folders = Folders(home);

        // The block disposes the world before the folders are listed, so the test sees what a
        // closed world leaves behind.
        using (var world = Start(folders))
        {
            world.Preferences.SetInt("KEY_GAME_MODE", 1);
            Assert.True(world.Storage.KeepsFiles);
        }

        Assert.Equal([World.PreferencesFileName], Names(folders.Config));
        Assert.Equal([World.LogFileName], Names(folders.State));
        // Holds for an empty data folder and for one that was not made, as Names gives an empty
        // list for both.
        Assert.Empty(Names(folders.Data));
    }

    [Fact]
    public void A_settings_folder_that_cannot_be_made_keeps_nothing_anywhere_and_is_named()
    {
        using var home = new TempFolder();
        var folders = Folders(home);
        // The settings folder would lie below "config", and no folder can be made under a regular
        // file.
        File.WriteAllText(Path.Combine(home.Path, "config"), "a file where the folders should be");
        var notices = new List<string>();

        // Built here and not through Start, because the test needs to collect the notices.
        using var world = new World(new WorldOptions { DataDirectory = folders.Data, ConfigDirectory = folders.Config, StateDirectory = folders.State, Notice = notices.Add });

        Assert.Equal(StorageProblem.CannotCreate, world.Storage.Problem);
        Assert.Contains(folders.Config, Assert.Single(notices), StringComparison.Ordinal);
        // The state folder itself could have been made, but one unusable folder is enough to keep
        // the log out of its file too.
        Assert.False(world.Log.WritesFile);
    }

    /// <summary>
    /// Only joins paths: none of the folders exists until a test, the migration or a world makes
    /// it.
    /// </summary>
    private static DataFolders Folders(TempFolder home) => new(
        Path.Combine(home.Path, "config", DataDirectory.FolderName),
        Path.Combine(home.Path, "state", DataDirectory.FolderName),
        Path.Combine(home.Path, "share", DataDirectory.FolderName));

    private static World Start(DataFolders folders) => new(new WorldOptions
    {
        DataDirectory = folders.Data,
        ConfigDirectory = folders.Config,
        StateDirectory = folders.State,
        SystemLanguage = "en",
    });

    // Everything in one folder, as a start of an earlier version leaves it.
    private static void Today(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, World.PreferencesFileName), OldPreferences);
        // Holds the log's bytes rather than preferences, so a mix-up with the real preferences
        // file would show in the comparison.
        File.WriteAllBytes(Path.Combine(folder, Damaged), OldLog);
        File.WriteAllBytes(Path.Combine(folder, World.LogFileName), OldLog);
        File.WriteAllBytes(Path.Combine(folder, "msfsyis.sis"), Record);
        File.WriteAllBytes(Path.Combine(folder, "statistics.json"), Statistics);
    }

    /// <summary>
    /// Lists folders as well as files. The sorting is needed because the file system promises no
    /// order.
    /// </summary>
    private static string[] Names(string folder) =>
        Directory.Exists(folder) ? [.. Directory.EnumerateFileSystemEntries(folder).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal)] : [];

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
