using System.Text;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The program started with language sheets saved by other tools; the sheet is changed in a copy of the program.</summary>
public sealed class HostileSheetStartTests(DisplayFixture displays, ProgramCopy copy) : HostileStartTests(displays), IClassFixture<ProgramCopy>
{
    private readonly ProgramCopy _copy = copy;

    [Theory]
    [InlineData("CR LF", false)]
    [InlineData("a final line end", false)]
    [InlineData("CR alone", false)]
    [InlineData("a byte-order mark", false)]
    [InlineData("a quoted header", true)]
    [InlineData("nothing", true)]
    public void A_sheet_saved_by_another_tool_loads_and_one_that_gives_nothing_is_logged(string saved, bool logged)
    {
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "357 Language Sheet - sheet1.csv"));
        var sheet = saved switch
        {
            "CR LF" => shipped.Replace("\n", "\r\n", StringComparison.Ordinal),
            "a final line end" => shipped + "\n",
            "CR alone" => shipped.Replace("\n", "\r", StringComparison.Ordinal),
            "a byte-order mark" => "\uFEFF" + shipped,
            "a quoted header" => "\"key\",\"english\",\"korean\"" + shipped[shipped.IndexOf('\n', StringComparison.Ordinal)..],
            _ => string.Empty,
        };
        File.WriteAllText(_copy.SheetPath, sheet, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        using var place = new TempDirectory();

        Start(place.Path, _copy.AssemblyPath);

        var log = File.ReadAllText(Path.Combine(place.Path, World.LogFileName));
        Assert.Equal(logged, log.Contains("ERROR language sheet", StringComparison.Ordinal));
    }
}
