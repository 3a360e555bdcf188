/*
 * Feeds broken, foreign and unreadable record files to the game and checks what a player is left
 * with. Most cases start from a valid record and patch its bytes, or write another object with the
 * classic serializer; they are then placed at the record path before a host starts. Asking for the
 * manager triggers the load, and adding coins afterwards triggers saving, which decides whether
 * the old file is kept under another name. Truncations are checked on GameDataFormat directly,
 * without a host.
 */
using System.Buffers.Binary;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Services.Classic;
using ThreeFiveSeven.TestSupport;
using GameData = ThreeFiveSeven.Services.GameData;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>Damaged or foreign record files: each gives a fresh record, leaves the file as it was, and allocates little.</summary>
public sealed class DamagedRecordTests : IDisposable
{
    // Far below what a two-billion-element list would need (8 GB), far above a record's few kilobytes.
    private const long AllocationBound = 4L << 20;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases never share a folder.
    /// The hosts are locals with using and therefore end before Dispose deletes the folder under
    /// them.
    /// </summary>
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A small valid record: two unlocked characters and the fresh texts.</summary>
    private static byte[] Valid() => GameDataFormat.Write(new GameData { CoinCount = 5, UnlockedCharacters = [0, 4] });

    /// <summary>
    /// Only the names travel through the test runner, which keeps the cases readable and separately
    /// listed; the test looks the bytes up again by name.
    /// </summary>
    public static TheoryData<string> Cases => [.. DamagedFiles.Keys];

    /// <summary>
    /// The values are functions, so a case builds its bytes when asked. That matters because Flip
    /// and PatchInt32After change the array they are given, and a shared array would carry damage
    /// from one case to the next.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> DamagedFiles = new()
    {
        ["empty"] = () => [],
        ["random bytes"] = () =>
        {
            // The fixed seed makes these bytes the same on each run, so a failure can be repeated.
            var bytes = new byte[300];
            new Random(357).NextBytes(bytes);
            return bytes;
        },
        ["text file"] = () => "CoinCount=5\n"u8.ToArray(),
        ["half a record"] = () => Valid()[..(Valid().Length / 2)],
        ["no message end"] = () => Valid()[..^1],
        ["larger than a megabyte"] = () => [.. Valid(), .. new byte[GameDataFormat.MaxFileLength]],
        ["flipped header byte"] = () => Flip(Valid(), 0),
        ["flipped class record byte"] = () => Flip(Valid(), IndexAfter(Valid(), "PublicKeyToken=null"u8)),
        ["flipped class name"] = () => Flip(Valid(), IndexOf(Valid(), "GameData"u8)),
        ["flipped member type"] = () => Flip(Valid(), IndexAfter(Valid(), "PlayerExp"u8)),
        ["flipped message end"] = () => Flip(Valid(), Valid().Length - 1),
        ["wrong root class"] = () => ClassicSerializer.Serialize(new OtherRecord()),
        ["the record's members under another class name"] = () => ClassicSerializer.Serialize(Records.ClassicSample(), "PlayerRecord"),
        ["root class GameData with other members"] = () => ClassicSerializer.Serialize(new OtherRecord(), "GameData"),
        ["root is a text"] = () => ClassicSerializer.Serialize("GameData"),
        ["root is a list"] = () => ClassicSerializer.Serialize(new List<int> { 1, 2 }),
        ["wrong member type"] = () => ClassicSerializer.Serialize(new GameDataWithTextCoins(), "GameData"),
        ["list length of two billion"] = () => PatchInt32After(Valid(), [0x0F, 6, 0, 0, 0], 2_000_000_000),
        ["list count of two billion"] = () => PatchInt32After(Valid(), [0x09, 6, 0, 0, 0], 2_000_000_000),
        ["list count below zero"] = () => PatchInt32After(Valid(), [0x09, 6, 0, 0, 0], -1),
        ["member count of two billion"] = () => PatchInt32After(Valid(), "GameData"u8.ToArray(), 2_000_000_000),
        ["text length of two billion"] = () =>
        {
            var valid = Valid();
            // The byte before the text is its length prefix, here 6, stored seven bits per byte
            // with the high bit meaning that more follows. The five bytes put in its place decode
            // to 2,147,483,647: four groups of seven ones, then 7 shifted by 28. The file grows by
            // four bytes.
            var at = IndexOf(valid, "NoName"u8) - 1;
            return [.. valid[..at], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. valid[(at + 1)..]];
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_gives_a_fresh_record_and_stays_unchanged(string name)
    {
        var content = DamagedFiles[name]();
        File.WriteAllBytes(_folder.RecordPath, content);

        using var host = _folder.Start();
        // The counter is read after the host has started, so only finding or creating the manager,
        // and with it the load, is measured. It counts this thread's allocations only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var manager = DataFolder.ManagerOf(host);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Records.AssertFresh(manager.GameData);
        Assert.Equal(content, File.ReadAllBytes(_folder.RecordPath));
        // The file's own length is added to the bound because reading it into memory is
        // legitimate; what must not happen is an allocation sized by a number inside the file.
        Assert.InRange(allocated, 0, AllocationBound + content.Length);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_moved_aside_under_a_dated_name_before_the_first_save_and_an_empty_one_is_not(string name)
    {
        var content = DamagedFiles[name]();
        File.WriteAllBytes(_folder.RecordPath, content);
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        var log = host.World.Log.Lines;
        // An empty file is the one case that is not reported, since it is treated as a new
        // installation.
        Assert.Equal(content.Length == 0 ? 0 : 1, log.Count(l => l.StartsWith("record file not read", StringComparison.Ordinal)));

        // Two changes are made so that the 7 read back shows the later save reached the file,
        // while the single file set aside shows that the move happened once and not again on the
        // second save.
        manager.AddCoin(5);
        manager.AddCoin(2);

        Assert.Equal(7, RecordFileStore.TryLoad(_folder.RecordPath)!.CoinCount);
        var aside = Directory.GetFiles(_folder.Path, "msfsyis.sis.damaged-*");
        if (content.Length == 0)
        {
            // A fresh installation's empty file holds nothing to keep.
            Assert.Empty(aside);
            return;
        }

        var kept = Assert.Single(aside);
        Assert.Matches(@"msfsyis\.sis\.damaged-\d{17}$", kept);
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Single(log, l => l.StartsWith("record file that could not be read kept as", StringComparison.Ordinal) && l.EndsWith(kept, StringComparison.Ordinal));
    }

    public static TheoryData<string> HostileEntries => [.. SpecialFiles.Kinds];

    [Theory]
    [MemberData(nameof(HostileEntries))]
    public void An_entry_that_is_not_a_regular_file_gives_a_fresh_record_is_left_as_it_is_and_said_once(string kind)
    {
        SpecialFiles.Make(_folder.Path, "msfsyis.sis", kind);
        // The kind is noted before the game starts, so the later comparison covers both the load
        // and the attempts to save.
        var before = FileEntry.OfEntry(_folder.RecordPath).Kind;
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        Records.AssertFresh(manager.GameData);
        Assert.Single(host.World.Log.Lines, l => l.StartsWith("record file not read", StringComparison.Ordinal));

        // The second change is there to show that the warning about the record not being kept is
        // not repeated.
        manager.AddCoin(3);
        manager.AddCoin(1);

        // The record holds for the run; the entry is neither written into, replaced nor moved.
        Assert.Equal(4, manager.GetCoin());
        Assert.Equal(before, FileEntry.OfEntry(_folder.RecordPath).Kind);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "msfsyis.sis.damaged-*"));
        Assert.Equal(["the player record"], host.World.Storage.FilesInTheWay);
        Assert.Single(host.World.Log.Lines, l => l.StartsWith("the player record will not be kept this run", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_gives_no_record()
    {
        var valid = Valid();
        // Without this check the loop would also pass if the reader refused everything.
        Assert.NotNull(GameDataFormat.TryRead(valid));
        // The cuts run from no bytes to all but the last one, so even a missing end marker must be
        // noticed.
        for (var length = 0; length < valid.Length; length++)
        {
            var read = GameDataFormat.TryRead(valid[..length]);
            Assert.True(read is null, $"a file cut to {length} of {valid.Length} bytes was read as a record");
        }
    }

    [Fact]
    public void A_file_that_cannot_be_opened_gives_a_fresh_record()
    {
        // A directory at the record path makes opening it as a file fail on any platform, without
        // needing special permissions.
        Directory.CreateDirectory(_folder.RecordPath);
        using var host = _folder.Start();
        Records.AssertFresh(DataFolder.ManagerOf(host).GameData);
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        // XOR with 0xFF inverts all eight bits, so the byte is certain to change whatever it was.
        // The array is changed in place and returned only for convenience.
        bytes[index] ^= 0xFF;
        return bytes;
    }

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> pattern)
    {
        // Gives the first match only. A pattern that occurs earlier in the record than intended
        // would damage another place.
        var at = bytes.AsSpan().IndexOf(pattern);
        // Stops the test if the record layout changes, since -1 would otherwise become a wrong
        // offset, and a file damaged elsewhere might still pass.
        Assert.True(at >= 0, "pattern not in the fixture");
        return at;
    }

    private static int IndexAfter(byte[] bytes, ReadOnlySpan<byte> pattern) => IndexOf(bytes, pattern) + pattern.Length;

    private static byte[] PatchInt32After(byte[] bytes, byte[] pattern, int value)
    {
        // Overwrites the four bytes right after the pattern and keeps the file length, so only the
        // number lies about the content. Fewer than four bytes after the pattern would throw.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(IndexAfter(bytes, pattern)), value);
        return bytes;
    }
}
