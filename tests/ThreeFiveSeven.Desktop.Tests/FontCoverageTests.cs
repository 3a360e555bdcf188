using ThreeFiveSeven.Localisation;

namespace ThreeFiveSeven.Desktop.Tests;

public class FontCoverageTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static FontCharacterMap Font() =>
        FontCharacterMap.Load(Path.Combine(Assets, Renderer.FontResource)) ?? throw new InvalidOperationException("the font has no character map");

    /// <summary>Every character of every text of the shipped language sheet, both languages.</summary>
    internal static HashSet<int> SheetCharacters()
    {
        var columns = new Dictionary<string, Dictionary<string, string>>();
        var text = File.ReadAllText(Path.Combine(Assets, "357 Language Sheet - sheet1.csv"));
        Assert.Null(LanguageSheetReader.Read(text, columns, out _));
        return columns.Values.SelectMany(c => c.Values).SelectMany(Codepoints).ToHashSet();
    }

    internal static IEnumerable<int> Codepoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = FontAtlas.CodepointAt(text, i, out var width);
            i += width - 1;
            yield return cp;
        }
    }

    [Fact]
    public void The_font_has_a_glyph_for_every_character_of_the_sheet()
    {
        var font = Font();
        var characters = SheetCharacters();

        Assert.Contains(characters, c => c is >= 0xAC00 and <= 0xD7A3);
        Assert.All(characters, c => Assert.True(font.HasGlyph(c), $"no glyph for U+{c:X4} '{char.ConvertFromUtf32(c)}'"));
    }

    [Theory]
    [InlineData(0x0E01)] // Thai
    [InlineData(0x1F600)] // an emoji, beyond the basic plane
    [InlineData(0xFFFF)]
    public void Characters_the_font_lacks_are_reported_missing(int codepoint)
    {
        Assert.False(Font().HasGlyph(codepoint));
    }

    [Fact]
    public void A_file_that_is_no_font_has_no_character_map()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9, 1, 2, 3]);
            Assert.Null(FontCharacterMap.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
