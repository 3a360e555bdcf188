/*
 * Checks the Preferences store: typed entries kept in a JSON file, and what happens when that file
 * is damaged, too large, blocked or not a file at all. Most tests write through one instance and
 * open a second one on the same path, which stands for a restart and shows what really reached the
 * disk. Without a DataStorage that defers writes, each change is saved before the setter returns.
 * Each test has its own temporary folder, whose listing also shows whether stray files are left.
 */
using System.Text.Json;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class PreferencesTests
{
    /// <summary>
    /// An entry keeps the type it was written with, and no read converts it: an int 3 read as a
    /// float gives the default, not 3. The defaults differ from the written values, so the two
    /// cannot be confused.
    /// </summary>
    [Theory]
    [InlineData("int", "int", true)]
    [InlineData("int", "float", false)]
    [InlineData("int", "bool", false)]
    [InlineData("float", "float", true)]
    [InlineData("float", "int", false)]
    [InlineData("float", "bool", false)]
    [InlineData("bool", "bool", true)]
    [InlineData("bool", "int", false)]
    [InlineData("bool", "float", false)]
    [InlineData("string", "string", true)]
    [InlineData("string", "int", false)]
    [InlineData("int", "string", false)]
    [InlineData("bool", "string", false)]
    public void A_read_of_another_type_gives_the_default_here_and_after_a_restart(string written, string read, bool same)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var prefs = new Preferences(path);
        switch (written)
        {
            case "int": prefs.SetInt("k", 3); break;
            case "float": prefs.SetFloat("k", 0.1f); break;
            case "string": prefs.SetString("k", "1-3-5-7"); break;
            default: prefs.SetBool("k", true); break;
        }

        // First the instance that wrote the entry, answering from memory, then a new one that has
        // to read it from the file.
        foreach (var store in new[] { prefs, new Preferences(path) })
        {
            // The arms share no common type, so each value is boxed as its own type and the
            // comparison below also tells an int from a float.
            object value = read switch
            {
                "int" => store.GetInt("k", -7),
                "float" => store.GetFloat("k", -7.5f),
                "string" => store.GetString("k", "none"),
                _ => store.GetBool("k", false),
            };
            // The last two arms are the bool cases: the stored true, or the default false.
            object expected = (read, same) switch
            {
                ("int", true) => 3,
                ("int", false) => -7,
                ("float", true) => 0.1f,
                ("float", false) => -7.5f,
                ("string", true) => "1-3-5-7",
                ("string", false) => "none",
                (_, true) => true,
                _ => false,
            };
            Assert.Equal(expected, value);
        }
    }

    [Fact]
    public void Entries_persist_across_instances_and_the_last_write_decides_the_type()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var prefs = new Preferences(path);
        prefs.SetInt("KEY_SOUND_VOLUME", 0);
        // Replaces the int 0 under the same key. Afterwards GetInt falls back to its default of 1,
        // while GetFloat finds 0.5.
        prefs.SetFloat("KEY_SOUND_VOLUME", 0.5f);
        prefs.SetInt("neg", int.MinValue);
        // The smallest normal float; it has to come back bit for bit from its decimal text.
        prefs.SetFloat("tiny", 1.17549435E-38f);
        prefs.SetBool("gone", true);
        prefs.DeleteKey("gone");
        prefs.SetString("KEY_BOARD", "1-2-3-4-5");
        prefs.SetString("quoted", "\"a\" \\ 한국어");

        var again = new Preferences(path);
        Assert.Equal(1, again.GetInt("KEY_SOUND_VOLUME", 1));
        Assert.Equal(0.5f, again.GetFloat("KEY_SOUND_VOLUME", 1f));
        Assert.Equal(int.MinValue, again.GetInt("neg"));
        Assert.Equal(1.17549435E-38f, again.GetFloat("tiny"));
        Assert.False(again.HasKey("gone"));
        Assert.True(again.GetBool("gone", true));
        Assert.Equal("1-2-3-4-5", again.GetString("KEY_BOARD"));
        Assert.Equal("\"a\" \\ 한국어", again.GetString("quoted"));
        // Fixes the layout on disk: an object per key with its type and value, indented, with \n
        // line ends on any system.
        Assert.Contains("\"KEY_BOARD\": {\n    \"type\": \"string\",\n    \"value\": \"1-2-3-4-5\"", File.ReadAllText(path));
    }

    /// <summary>
    /// The file is parsed after each round of two changes, so a half-written or outdated state
    /// would show at once. The f keys repeat every three rounds, which covers replacing entries as
    /// well as adding them.
    /// </summary>
    [Fact]
    public void Every_write_leaves_one_valid_file_and_no_temporary_files()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var prefs = new Preferences(path);
        for (var i = 0; i < 40; i++)
        {
            prefs.SetInt("count", i);
            prefs.SetFloat("f" + (i % 3), i / 7f);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            Assert.Equal(i, doc.RootElement.GetProperty("count").GetProperty("value").GetInt32());
            Assert.Equal(["prefs.json"], folder.Names());
        }
    }

    /// <summary>
    /// The callback fails after part of the new content is written. That part must never appear
    /// under the real name, and the callback's own exception has to reach the caller.
    /// </summary>
    [Fact]
    public void A_write_that_fails_half_way_leaves_the_previous_file_and_no_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("data.json");
        AtomicFile.Write(path, "{\"old\":1}"u8);

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("{\"new\":"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal("{\"old\":1}", File.ReadAllText(path));
        Assert.Equal(["data.json"], folder.Names());
    }

    [Fact]
    public void A_store_whose_file_cannot_be_written_keeps_the_value_logs_and_does_not_throw()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        // A folder with something in it takes the file's name, so no file can be put in its place.
        // The value then lives in memory alone.
        Directory.CreateDirectory(Path.Combine(path, "occupied"));
        using var log = new DevLog(null, null, () => 0);
        var prefs = new Preferences(path, log);

        prefs.SetInt("k", 5);
        Assert.Equal(5, prefs.GetInt("k"));
        Assert.Contains(log.Lines, l => l.Contains("prefs.json", StringComparison.Ordinal));
        Assert.Equal(["occupied"], Directory.EnumerateFileSystemEntries(path).Select(Path.GetFileName));
        Assert.Equal(["prefs.json"], folder.Names());
    }

    /// <summary>
    /// JSON has no number for NaN or infinity. The setter throws before the entry is stored, so the
    /// later save of "good" does not trip over it.
    /// </summary>
    [Fact]
    public void A_float_that_JSON_cannot_hold_is_refused_and_the_store_keeps_working()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var prefs = new Preferences(path);
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("bad", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("bad", float.PositiveInfinity));
        prefs.SetInt("good", 1);

        var again = new Preferences(path);
        Assert.Equal(1, again.GetInt("good"));
        Assert.False(again.HasKey("bad"));
    }

    /// <summary>
    /// Each string is the tail of a file whose beginning, with a valid "ok" entry, the test
    /// supplies. The last two also close the outer object, which makes the file well-formed JSON:
    /// there the value alone is at fault, as a float ends near 3.4e38.
    /// </summary>
    public static TheoryData<string> DamagedContents =>
    [
        "not json at all",
        "{\"k\": {\"type\": \"int\", \"value\": 1}",
        "[1, 2, 3]",
        "{\"k\": 5}",
        "{\"k\": {\"type\": \"int\", \"value\": \"five\"}}",
        "{\"k\": {\"type\": \"int\", \"value\": 1.5}}",
        "{\"k\": {\"type\": \"colour\", \"value\": 1}}",
        "{\"k\": {\"value\": 1}}",
        "{\"k\": {\"type\": \"string\", \"value\": 1}}",
        "{\"k\": {\"type\": \"string\", \"value\": null}}",
        "",
        "\u0000\u0001\u0002",

        // Beyond the 32-bit range a float would read as infinity, which no save can write.
        "\"f\": {\"type\": \"float\", \"value\": 1e39}}",
        "\"f\": {\"type\": \"float\", \"value\": -3.5e38}}",
    ];

    /// <summary>
    /// One bad part rejects the whole file: even the valid "ok" entry reads as its default. The
    /// file is moved, not copied, so its old name is free for the next write, and its bytes stay as
    /// they were even after that write.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_reads_as_defaults_is_moved_aside_and_the_next_write_starts_fresh(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, "{\"ok\": {\"type\": \"int\", \"value\": 9}, " + content);
        // Taken before Preferences is created, because its constructor moves the file away.
        var damaged = File.ReadAllBytes(path);

        var prefs = new Preferences(path);
        Assert.Equal(-1, prefs.GetInt("ok", -1));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Equal(prefs.DamagedFileMovedTo, aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        prefs.SetInt("k", 2);
        Assert.Equal(2, new Preferences(path).GetInt("k"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Each damaged file gets a name of its own, so the second does not overwrite the first.
    /// Together with the file written last that makes three.
    /// </summary>
    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, "first");
        var first = new Preferences(path);
        File.WriteAllText(path, "second");
        var second = new Preferences(path);
        second.SetInt("k", 1);

        Assert.NotEqual(first.DamagedFileMovedTo, second.DamagedFileMovedTo);
        Assert.Equal("first", File.ReadAllText(first.DamagedFileMovedTo!));
        Assert.Equal("second", File.ReadAllText(second.DamagedFileMovedTo!));
        Assert.Equal(3, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_not_read_but_kept_aside()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        // One byte over the limit, the smallest size that must be refused. The file is set aside
        // at its full length, with a single line in the log.
        var huge = new byte[Preferences.MaxFileBytes + 1];
        huge.AsSpan().Fill((byte)' ');
        File.WriteAllBytes(path, huge);
        using var log = new DevLog(null, null, () => 0);

        var prefs = new Preferences(path, log);

        Assert.False(prefs.HasKey("k"));
        Assert.Equal(huge.Length, new FileInfo(prefs.DamagedFileMovedTo!).Length);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Taken from the list in SpecialFiles, so a kind added there is tested here too.
    /// </summary>
    public static TheoryData<string> HostileEntries => [.. SpecialFiles.Kinds.Where(k => k != "folder")];

    [Theory]
    [MemberData(nameof(HostileEntries))]
    public void An_entry_that_is_not_a_regular_file_gives_defaults_is_left_as_it_is_and_said_once(string kind)
    {
        using var folder = new TempFolder();
        SpecialFiles.Make(folder.Path, "prefs.json", kind);
        var path = folder.File("prefs.json");
        // Noted first, to show at the end that the entry was not replaced by a file.
        var before = FileEntry.OfEntry(path).Kind;
        using var log = new DevLog(null, null, () => 0);
        var storage = new DataStorage(folder.Path);
        var said = new List<string>();
        // Subscribed before Preferences is created, since its constructor already looks at the
        // entry.
        storage.FileInTheWay += (_, e) => said.Add(e.Describe());

        var prefs = new Preferences(path, log, storage);
        Assert.Equal(-1, prefs.GetInt("k", -1));
        var line = Assert.Single(log.Lines);
        Assert.Contains("not a regular file", line, StringComparison.Ordinal);

        // The settings hold for the run; the entry is neither replaced nor written into.
        prefs.SetInt("k", 3);
        prefs.SetInt("k", 4);
        Assert.Equal(4, prefs.GetInt("k"));
        Assert.Equal(before, FileEntry.OfEntry(path).Kind);
        // Two changes follow the failed read, yet the player is told a single time, with the path
        // of the entry in the way.
        Assert.StartsWith("preferences will not be kept this run: " + path, Assert.Single(said), StringComparison.Ordinal);
        Assert.Equal(["preferences"], storage.FilesInTheWay);
        // Only the preferences are given up; the storage as a whole still keeps files.
        Assert.True(storage.KeepsFiles);
    }

    /// <summary>
    /// Opening the link for writing would create its missing target. The link itself must be
    /// recognised as something in the way and left there, with nothing new at the other end.
    /// </summary>
    [Fact]
    public void A_dangling_link_in_the_files_place_is_not_followed_into_a_new_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var target = folder.File("elsewhere.json");
        File.CreateSymbolicLink(path, target);
        var storage = new DataStorage(folder.Path);
        var prefs = new Preferences(path, null, storage);
        prefs.SetInt("k", 1);
        Assert.False(File.Exists(target));
        Assert.Equal(FileEntryKind.Link, FileEntry.OfEntry(path).Kind);
        Assert.Equal(["preferences"], storage.FilesInTheWay);
    }

    /// <summary>
    /// With DefersWrites set, a setter changes the value in memory and marks a write as pending.
    /// The hundred changes here reach the disk when FlushWrites is called, with the last value of
    /// each key, 49 / 50.
    /// </summary>
    [Fact]
    public void In_the_games_folder_the_changes_of_a_frame_are_one_write_at_its_end()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var storage = new DataStorage(folder.Path) { DefersWrites = true };
        var prefs = new Preferences(path, null, storage);
        for (var i = 0; i < 50; i++)
        {
            prefs.SetFloat("KEY_SOUND_VOLUME", i / 50f);
            prefs.SetFloat("KEY_MUSIC_VOLUME", i / 50f);
        }

        Assert.True(prefs.IsWritePending);
        Assert.False(File.Exists(path));
        storage.FlushWrites();
        Assert.False(prefs.IsWritePending);
        Assert.Equal(49 / 50f, new Preferences(path).GetFloat("KEY_MUSIC_VOLUME"));

        // Nothing changed, nothing written.
        var written = File.GetLastWriteTimeUtc(path);
        // Moved back an hour so that another write would show clearly; two writes in quick
        // succession could carry nearly the same time.
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));
        storage.FlushWrites();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));
    }
}
