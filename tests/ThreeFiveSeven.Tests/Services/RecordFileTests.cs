using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Services.Classic;
using ThreeFiveSeven.TestSupport;
using GameData = ThreeFiveSeven.Services.GameData;

namespace ThreeFiveSeven.Tests.Services;

public sealed class RecordFileTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void First_run_creates_an_empty_file_and_the_next_run_starts_fresh_again()
    {
        using (var first = _folder.Start())
        {
            Records.AssertFresh(DataFolder.ManagerOf(first).GameData);
        }

        Assert.True(File.Exists(_folder.RecordPath));
        Assert.Empty(File.ReadAllBytes(_folder.RecordPath));

        using (var second = _folder.Start())
        {
            Records.AssertFresh(DataFolder.ManagerOf(second).GameData);
        }

        Assert.Empty(File.ReadAllBytes(_folder.RecordPath));
    }

    [Fact]
    public void Coins_added_are_read_back_by_the_next_run_with_every_other_field_as_it_was()
    {
        GameData before;
        using (var first = _folder.Start())
        {
            var manager = DataFolder.ManagerOf(first);
            manager.SelectCharacter(3);
            manager.UnlockCharacter(4);
            manager.IsCharacterUnlocked(2);
            manager.GameData!.PlayerName = "Jun";
            manager.GameData.SelectedLanguage = 23;
            manager.AddCoin(5);
            before = manager.GameData;
        }

        using var second = _folder.Start();
        var after = DataFolder.ManagerOf(second).GameData!;
        Assert.Equal(5, after.CoinCount);
        Assert.Equal([4, 0], after.UnlockedCharacters);
        Records.AssertSame(before, after);
    }

    [Fact]
    public void A_negative_coin_count_is_kept_and_saved()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        manager.AddCoin(-3);
        Assert.Equal(-3, manager.GetCoin());
        Assert.Equal(-3, RecordFileStore.TryLoad(_folder.RecordPath)!.CoinCount);
        Assert.Contains("SaveGameData data", host.World.Log.Lines);
    }

    [Fact]
    public void Every_field_survives_our_write_and_read()
    {
        var sample = Records.Sample();
        Records.AssertSame(sample, GameDataFormat.TryRead(GameDataFormat.Write(sample))!);
    }

    [Fact]
    public void Writing_is_byte_for_byte_deterministic()
    {
        var bytes = GameDataFormat.Write(Records.Sample());
        Assert.Equal(bytes, GameDataFormat.Write(Records.Sample()));
        Assert.Equal(bytes, GameDataFormat.Write(GameDataFormat.TryRead(bytes)!));
    }

    [Fact]
    public void Equal_texts_are_written_once_and_referenced()
    {
        var record = new GameData { LastPlayDay = "same", PlayerName = "same" };
        var bytes = GameDataFormat.Write(record);
        Assert.Equal(1, CountOccurrences(bytes, "same"u8.ToArray()));
        Records.AssertSame(record, GameDataFormat.TryRead(bytes)!);
    }

    [Fact]
    public void A_record_written_by_the_classic_serializer_is_read_field_by_field()
    {
        var classic = Records.ClassicSample();
        File.WriteAllBytes(_folder.RecordPath, ClassicSerializer.Serialize(classic, "GameData"));

        using var host = _folder.Start();
        Records.AssertSame(classic, DataFolder.ManagerOf(host).GameData!);
    }

    [Fact]
    public void A_classic_record_of_a_GameData_class_in_a_namespace_is_read()
    {
        var classic = Records.ClassicSample();
        var bytes = ClassicSerializer.Serialize(classic);
        Assert.True(bytes.AsSpan().IndexOf("ThreeFiveSeven.Tests.Services.Classic.GameData"u8) > 0);
        Records.AssertSame(classic, GameDataFormat.TryRead(bytes)!);
    }

    [Fact]
    public void A_classic_record_with_one_string_object_for_two_texts_is_read()
    {
        var shared = "07-07-2027";
        var classic = new Classic.GameData { LastPlayDay = shared, PlayerName = shared };
        Records.AssertSame(classic, GameDataFormat.TryRead(ClassicSerializer.Serialize(classic, "GameData"))!);
    }

    [Fact]
    public void A_classic_record_with_null_texts_and_list_reads_them_as_empty()
    {
        var classic = new Classic.GameData { LastPlayDay = null, PlayerName = null, UnlockedCharacters = null, CoinCount = 8 };
        var read = GameDataFormat.TryRead(ClassicSerializer.Serialize(classic, "GameData"))!;
        Assert.Equal(8, read.CoinCount);
        Assert.Equal(string.Empty, read.LastPlayDay);
        Assert.Equal(string.Empty, read.PlayerName);
        Assert.Empty(read.UnlockedCharacters);
    }

    [Fact]
    public void A_record_we_write_is_read_by_the_classic_serializer_into_equal_values()
    {
        var sample = Records.Sample();
        using (var host = _folder.Start())
        {
            var manager = DataFolder.ManagerOf(host);
            manager.GameData = sample;
            manager.SaveGameData();
        }

        var classic = Assert.IsType<Classic.GameData>(ClassicSerializer.Deserialize(File.ReadAllBytes(_folder.RecordPath)));
        Records.AssertSame(sample, classic);
    }

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_previous_record_readable()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        manager.AddCoin(5);
        var previous = File.ReadAllBytes(_folder.RecordPath);

        manager.SaveStreamWrapper = file => new FailingStream(file, previous.Length / 2);
        Assert.Throws<IOException>(() => manager.AddCoin(10));

        // The error reached the caller, the record in memory kept the change, the file did not.
        Assert.Equal(15, manager.GetCoin());
        Assert.Equal(previous, File.ReadAllBytes(_folder.RecordPath));
        Assert.Equal(5, RecordFileStore.TryLoad(_folder.RecordPath)!.CoinCount);
        Assert.Equal(["msfsyis.sis"], Directory.GetFiles(_folder.Path, "*msfsyis*").Select(Path.GetFileName));

        manager.SaveStreamWrapper = null;
        manager.SaveGameData();
        Assert.Equal(15, RecordFileStore.TryLoad(_folder.RecordPath)!.CoinCount);
    }

    [Fact]
    public void A_save_without_a_record_writes_nothing()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        manager.GameData = null;
        manager.SaveGameData();
        Assert.Empty(File.ReadAllBytes(_folder.RecordPath));
    }

    [Theory]
    [InlineData("read-only")]
    [InlineData("full")]
    public void In_a_folder_that_keeps_no_files_the_record_is_read_and_changes_live_in_memory(string kind)
    {
        var stored = GameDataFormat.Write(Records.Sample());
        using var hostile = HostileFolder.TryMake(kind, new Dictionary<string, byte[]> { ["msfsyis.sis"] = stored }, out var whyNot);
        if (hostile is null)
        {
            Assert.Skip(whyNot);
        }

        using var host = new HeadlessHost(null, new HeadlessOptions { DataDirectory = hostile.Path });
        var manager = DataFolder.ManagerOf(host);
        Records.AssertSame(Records.Sample(), manager.GameData!);

        manager.AddCoin(5);

        Assert.Equal(1239, manager.GetCoin());
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(hostile.Path, "msfsyis.sis")));
        Assert.Contains("record not saved: the data folder keeps no files this run", host.World.Log.Lines);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_gives_a_fresh_record_that_lives_in_memory()
    {
        File.WriteAllText(_folder.RecordPath, "in the way");
        var dataDirectory = _folder.RecordPath;
        using var host = new HeadlessHost(null, new HeadlessOptions { DataDirectory = dataDirectory });
        var manager = DataFolder.ManagerOf(host);
        Records.AssertFresh(manager.GameData);

        manager.AddCoin(5);

        Assert.Equal(5, manager.GetCoin());
        Assert.Equal("in the way", File.ReadAllText(_folder.RecordPath));
        Assert.Equal(StorageProblem.CannotCreate, host.World.Storage.Problem);
    }

    private static int CountOccurrences(byte[] haystack, byte[] needle)
    {
        var count = 0;
        for (var i = haystack.AsSpan().IndexOf(needle); i >= 0;)
        {
            count++;
            var next = haystack.AsSpan(i + 1).IndexOf(needle);
            i = next < 0 ? -1 : i + 1 + next;
        }

        return count;
    }
}
