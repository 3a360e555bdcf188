using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Services.Classic;
using ThreeFiveSeven.TestSupport;
using GameData = ThreeFiveSeven.Services.GameData;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>Thousands of damaged records, from our own writer and from the classic serializer: each reads as a valid record or as none.</summary>
public sealed class RecordFuzzTests
{
    private const int Mutations = 3000;

    // The decoder holds the message's records and the list's elements, all within the file's
    // length; far below what a forged two-billion-element list would take (8 GB).
    private const long AllocationBound = 8L * GameDataFormat.MaxFileLength;

    [Theory]
    [InlineData("ours", 357)]
    [InlineData("classic", 753)]
    public void Every_damaged_record_reads_as_a_valid_record_or_none_within_a_bounded_allocation(string writer, int seed)
    {
        var valid = writer == "ours" ? GameDataFormat.Write(Records.Sample()) : ClassicSerializer.Serialize(Records.ClassicSample(), "GameData");
        Assert.NotNull(GameDataFormat.TryRead(valid));
        var mutator = new Mutator(valid, GameDataFormat.MaxFileLength + 16, seed);

        mutator.Run(Mutations, content =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var read = GameDataFormat.TryRead(content);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.InRange(allocated, 0, AllocationBound);
            if (read is not null)
            {
                AssertValid(read);
            }
        });
    }

    // A record that was read is whole: every list and text present, and it is written and read back unchanged.
    private static void AssertValid(GameData read)
    {
        Assert.NotNull(read.UnlockedCharacters);
        Assert.NotNull(read.LastPlayDay);
        Assert.NotNull(read.PlayerName);
        Assert.InRange(read.UnlockedCharacters.Count, 0, GameDataFormat.MaxFileLength / sizeof(int));
        Records.AssertSame(read, GameDataFormat.TryRead(GameDataFormat.Write(read))!);
    }
}
