using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Tests.Localisation;

/// <summary>Thousands of damaged language sheets: each reads whole or stops at a fault, never throws, and allocates in proportion to its length.</summary>
public sealed class SheetFuzzTests
{
    private const int Mutations = 3000;

    // Per byte of sheet: the text, its copy without quoted stretches, the lines and the cells,
    // each a string of its own (twice as wide as UTF-8), and the maps' entries. The copy can be
    // longer than the text: an empty quoted stretch, two bytes, stands there as a marker and its
    // number, up to 18 characters, so a run of quote marks costs up to twice as much per byte.
    private const long AllocationPerByte = 128;
    private const long AllocationBase = 1 << 16;

    [Fact]
    public void Every_damaged_sheet_reads_or_stops_at_a_fault_within_an_allocation_bounded_by_its_length()
    {
        var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "357 Language Sheet - sheet1.csv"));
        using var folder = new Services.DataFolder();
        var mutator = new Mutator(shipped, ResourceStore.MaxTextBytes / 64, defaultSeed: 357);

        mutator.Run(Mutations, content =>
        {
            // Through the resources, as the game reads its sheet.
            File.WriteAllBytes(Path.Combine(folder.Path, "sheet.csv"), content);
            var text = new ResourceStore(folder.Path).LoadText("sheet") ?? throw new InvalidOperationException("the sheet was not read");
            var columns = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);

            var before = GC.GetAllocatedBytesForCurrentThread();
            var fault = LanguageSheetReader.Read(text, columns, out var header);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.InRange(allocated, 0, AllocationBase + (AllocationPerByte * content.Length));
            Assert.True(fault is not null || header is not null);
            if (fault is not null)
            {
                Assert.InRange(fault.Line, 1, text.Length + 1);
            }

            Assert.All(columns.Values.SelectMany(c => c), e => Assert.NotNull(e.Value));
        });
    }
}
