using ThreeFiveSeven.Localisation;

namespace ThreeFiveSeven.Tests.Localisation;

public class LanguageSheetReaderTests
{
    private static Dictionary<string, Dictionary<string, string>> ReadOk(string text, out string[] header)
    {
        var columns = new Dictionary<string, Dictionary<string, string>>();
        var fault = LanguageSheetReader.Read(text, columns, out var h);
        Assert.Null(fault);
        header = h!;
        return columns;
    }

    [Theory]
    // Plain cells, no trimming.
    [InlineData("key,english,korean\nsound,Sound,소리", "sound", "Sound", "소리")]
    [InlineData("key,english,korean\nsound, Sound ,소리 ", "sound", " Sound ", "소리 ")]
    // A quoted cell holds commas; the row's other cells are read as usual.
    [InlineData("key,english,korean\nq,\"Yes, really\",네", "q", "Yes, really", "네")]
    // A quoted cell spanning two lines keeps its line feed; the next row still reads.
    [InlineData("key,english,korean\nq,\"one\ntwo\",\"하나\n둘\"\nz,Z,지", "q", "one\ntwo", "하나\n둘")]
    [InlineData("key,english,korean\nq,\"one\ntwo\",\"하나\n둘\"\nz,Z,지", "z", "Z", "지")]
    // Text before a quoted stretch: the cell does not begin with the marker and is kept whole.
    [InlineData("key,english,korean\nq,say \"hi\",x", "q", "say 29ffkkdjel_0", "x")]
    // Empty cells count.
    [InlineData("key,english,korean\nq,,x", "q", "", "x")]
    // CR LF and CR alone end lines as LF does, in quoted cells too; a byte-order mark and one final line end are dropped.
    [InlineData("key,english,korean\r\nq,a,b\r\nz,c,d", "q", "a", "b")]
    [InlineData("key,english,korean\rq,a,b\rz,c,d", "z", "c", "d")]
    [InlineData("key,english,korean\r\nq,\"one\r\ntwo\",\"하나\r둘\"\r\n", "q", "one\ntwo", "하나\n둘")]
    [InlineData("\uFEFFkey,english,korean\nq,a,b\n", "q", "a", "b")]
    // Other characters that some tools take for line ends are text.
    [InlineData("key,english,korean\nq,a\u2028b,c\u0085d", "q", "a\u2028b", "c\u0085d")]
    // Cells beyond the header's count are ignored.
    [InlineData("key,english,korean\nq,a,b,c,d", "q", "a", "b")]
    // The first row with a key wins, per column.
    [InlineData("key,english,korean\nq,first,첫째\nq,second,둘째", "q", "first", "첫째")]
    // A quoted key is read as its marker text.
    [InlineData("key,english,korean\n\"q\",a,b", "29ffkkdjel_0", "a", "b")]
    public void Reads_the_cell_texts_of_a_row(string sheet, string key, string english, string korean)
    {
        var columns = ReadOk(sheet, out _);

        Assert.Equal(english, columns["english"][key]);
        Assert.Equal(korean, columns["korean"][key]);
    }

    [Fact]
    public void Header_names_every_column_and_the_key_column_name_is_free()
    {
        var columns = ReadOk("anything,english,korean,notes\nq,a,b,c", out var header);

        Assert.Equal(["anything", "english", "korean", "notes"], header);
        Assert.Equal(["english", "korean", "notes"], columns.Keys.Order());
        Assert.Equal("c", columns["notes"]["q"]);
    }

    [Fact]
    public void Reading_twice_into_one_table_keeps_what_is_there()
    {
        var columns = ReadOk("key,english\nq,first", out _);

        Assert.Null(LanguageSheetReader.Read("key,english\nq,second\nz,new", columns, out _));

        Assert.Equal("first", columns["english"]["q"]);
        Assert.Equal("new", columns["english"]["z"]);
    }

    [Theory]
    // An unclosed quote, found before anything is split; the line named is the one the quote opens on.
    [InlineData("key,english\na,A\nb,\"B", 3, new string[0])]
    // A row with fewer cells than the header.
    [InlineData("key,english,korean\na,A,가\nb,B\nc,C,다", 3, new[] { "a" })]
    // An empty line, here after the one line end the last row may have.
    [InlineData("key,english,korean\na,A,가\n\n", 3, new[] { "a" })]
    [InlineData("key,english,korean\r\na,A,가\r\n\r\nb,B,나", 3, new[] { "a" })]
    // Line numbers count CR-only line ends.
    [InlineData("key,english\ra,A\rb", 3, new[] { "a" })]
    // An empty text column header.
    [InlineData("key,english,\na,A,가", 1, new string[0])]
    // A marker followed by something other than a number (text after the quoted stretch).
    [InlineData("key,english\na,A\nb,\"B\" and more\nc,C", 3, new[] { "a" })]
    // A marker naming a quoted text that does not exist, written literally in the sheet.
    [InlineData("key,english\na,A\nb,29ffkkdjel_7", 3, new[] { "a" })]
    // Line numbers count the line feeds inside quoted cells.
    [InlineData("key,english\na,\"one\ntwo\"\nb", 4, new[] { "a" })]
    public void A_fault_stops_the_read_at_its_line_and_keeps_what_came_before(string sheet, int line, string[] keysRead)
    {
        var columns = new Dictionary<string, Dictionary<string, string>>();

        var fault = LanguageSheetReader.Read(sheet, columns, out _);

        Assert.NotNull(fault);
        Assert.Equal(line, fault.Line);
        Assert.Equal(keysRead, columns.GetValueOrDefault("english")?.Keys.Order().ToArray() ?? []);
    }
}
