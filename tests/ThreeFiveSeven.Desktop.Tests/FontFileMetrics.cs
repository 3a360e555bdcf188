using Raylib_cs;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The game font's advances read from the font file itself (no window, no atlas), at a size
/// large enough that rounding hardly shows, for measuring texts as the renderer lays them out.
/// </summary>
internal sealed unsafe class FontFileMetrics : IGlyphAdvance
{
    private const int BaseSize = 96;
    private readonly Dictionary<int, float> _advances = [];

    public FontFileMetrics(string fontPath, IEnumerable<int> codepoints)
    {
        var wanted = codepoints.Where(c => c >= 32).Distinct().ToArray();
        var bytes = File.ReadAllBytes(fontPath);
        fixed (byte* data = bytes)
        fixed (int* cps = wanted)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, wanted.Length, FontType.Default);
            Assert.True(glyphs != null, "the font's glyphs could not be read");
            for (var i = 0; i < wanted.Length; i++)
            {
                var g = glyphs[i];
                _advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            }

            Raylib.UnloadFontData(glyphs, wanted.Length);
        }
    }

    public float Advance(int codepoint, float pixelSize) =>
        _advances.TryGetValue(codepoint, out var advance) ? advance * pixelSize / BaseSize : pixelSize * 0.5f;
}
