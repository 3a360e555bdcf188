/*
 * Guards the content of the language sheet that ships with the game, as read from the assets
 * folder beside the test binaries. Every test starts from ReadShippedSheet, which fails on a read
 * fault or an unexpected header, so the tests after it can index both language columns by key.
 */
using ThreeFiveSeven.Localisation;

namespace ThreeFiveSeven.Tests.Localisation;

public class ShippedSheetTests
{
    private static readonly string AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets");

    internal static Dictionary<string, Dictionary<string, string>> ReadShippedSheet()
    {
        var text = File.ReadAllText(Path.Combine(AssetsDirectory, "357 Language Sheet - sheet1.csv"));
        // Checked on the raw text, since the reader accepts CR as a line end and its result would
        // not show one.
        Assert.DoesNotContain('\r', text);
        var columns = new Dictionary<string, Dictionary<string, string>>();
        Assert.Null(LanguageSheetReader.Read(text, columns, out var header));
        Assert.Equal(["key", "english", "korean"], header!);
        return columns;
    }

    [Fact]
    public void The_sheet_loads_whole_with_both_languages_for_every_key()
    {
        var columns = ReadShippedSheet();

        var english = columns["english"];
        var korean = columns["korean"];
        // Sorted on both sides, so the comparison is of the key sets; a key missing from one
        // language fails here.
        Assert.Equal(english.Keys.Order(), korean.Keys.Order());
        Assert.All(english, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        Assert.All(korean, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        foreach (var key in (string[])["sound", "music", "on", "off"])
        {
            Assert.Contains(key, english.Keys);
        }
    }

    [Fact]
    public void Korean_texts_are_written_in_Hangul_except_language_names_signs_and_picture_names()
    {
        var columns = ReadShippedSheet();

        foreach (var (key, text) in columns["korean"])
        {
            // Language names are written in their own language; signs such as "+" are no words, nor
            // are the names printed on the keys.
            if (key == "language_english" || IsPictureName(text) || !text.Any(char.IsLetter) || (key.StartsWith("keycap_", StringComparison.Ordinal) && text == columns["english"][key]))
            {
                continue;
            }

            // One Hangul syllable, U+AC00 to U+D7A3, is enough, so a text mixing Korean with Latin
            // words or digits passes.
            Assert.True(text.Any(c => c is >= '\uAC00' and <= '\uD7A3'), $"{key}: {text}");
        }
    }

    [Fact]
    public void Every_picture_a_key_names_exists_in_both_languages()
    {
        var columns = ReadShippedSheet();

        foreach (var column in columns.Values)
        {
            foreach (var (key, text) in column.Where(e => IsPictureName(e.Value)))
            {
                // The sheet names pictures without an extension: pictures/logo_en would need
                // pictures/logo_en.png under the assets folder.
                Assert.True(File.Exists(Path.Combine(AssetsDirectory, text + ".png")), $"{key}: {text}");
            }
        }
    }

    // Picture keys name a resource path; no display text holds a slash and no blank.
    private static bool IsPictureName(string text) => text.Contains('/') && !text.Contains(' ');
}
