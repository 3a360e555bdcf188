using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The label font, rasterised into atlases holding exactly the characters the game shows: the
/// printable ASCII range and every character met in a visible label, so the first frame waits
/// only for its own characters; the host adds the rest of the language sheet (both languages, so
/// a change of language needs no rebuild) once the first frames are on screen. Labels
/// are scanned each frame (a label whose text has not changed since its last scan costs one
/// comparison) and the atlases are rebuilt when a new character appears. Each atlas is made at one
/// of a few pixel sizes and a label is drawn from the smallest one at least as large as its text,
/// so glyphs are only ever scaled down a little: crisp at the default window and at fullscreen
/// alike. Every rebuild writes the characters beyond ASCII to the log, with any the font lacks.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private static readonly int[] SizeBuckets = [16, 24, 32, 48, 64, 96, 128];
    private const int MaxScanCacheEntries = 4096;

    private readonly string _fontPath;
    private readonly Action<string>? _log;
    private readonly HashSet<int> _codepoints = [];
    private readonly Dictionary<Label, string> _scanned = [];
    private readonly Font[] _fonts = new Font[SizeBuckets.Length];
    private readonly bool[] _wanted = new bool[SizeBuckets.Length];
    private bool _dirty;
    private FontCharacterMap? _map;
    private bool _mapRead;

    public FontAtlas(string fontPath, Action<string>? log = null)
    {
        _fontPath = fontPath;
        _log = log;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }
    }

    public bool Available => File.Exists(_fontPath);

    /// <summary>
    /// Where the middle of a capital letter lies in a line of text, as a share of the text's size
    /// from the line's top (raylib's glyphs hang from the font's ascent, which leaves room above
    /// the capitals): a label is centred on it, not on its line, to sit in the middle of its box.
    /// </summary>
    public float CapMiddle { get; private set; } = 0.5f;

    /// <summary>How many rebuilds have happened (for the log and tests).</summary>
    public int Builds { get; private set; }

    public int CodepointCount => _codepoints.Count;

    /// <summary>Notes the characters of a label about to be drawn at <paramref name="pixelSize"/>.</summary>
    public void Require(Label label, float pixelSize)
    {
        var bucket = BucketFor(pixelSize);
        if (!_wanted[bucket])
        {
            _wanted[bucket] = true;
            _dirty = true;
        }

        var text = label.Text;
        if (_scanned.TryGetValue(label, out var last) && ReferenceEquals(last, text))
        {
            return;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, i, out var width);
            i += width - 1;
            if (cp >= 32 && _codepoints.Add(cp))
            {
                _dirty = true;
            }
        }

        // Labels that come and go would otherwise pile up here; forgetting them only costs a rescan.
        if (_scanned.Count >= MaxScanCacheEntries)
        {
            _scanned.Clear();
        }

        _scanned[label] = text;
    }

    /// <summary>Adds the characters of a text the game may show later.</summary>
    public void RequireText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, i, out var width);
            i += width - 1;
            if (cp >= 32 && _codepoints.Add(cp))
            {
                _dirty = true;
            }
        }
    }

    /// <summary>Rebuilds the atlases if a character or a size is new. Call outside drawing.</summary>
    public void Refresh()
    {
        if (!_dirty || !Available)
        {
            return;
        }

        _dirty = false;
        var codepoints = new int[_codepoints.Count];
        _codepoints.CopyTo(codepoints);
        Array.Sort(codepoints);
        for (var b = 0; b < SizeBuckets.Length; b++)
        {
            if (!_wanted[b])
            {
                continue;
            }

            if (_fonts[b].Texture.Id != 0)
            {
                Raylib.UnloadFont(_fonts[b]);
            }

            _fonts[b] = Raylib.LoadFontEx(_fontPath, SizeBuckets[b], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(_fonts[b].Texture, TextureFilter.Bilinear);
        }

        for (var b = SizeBuckets.Length - 1; b >= 0; b--)
        {
            if (_fonts[b].Texture.Id != 0 && _fonts[b].BaseSize > 0)
            {
                var capital = Raylib.GetGlyphInfo(_fonts[b], 'H');
                var box = Raylib.GetGlyphAtlasRec(_fonts[b], 'H');
                CapMiddle = (capital.OffsetY + (box.Height / 2f)) / _fonts[b].BaseSize;
                break;
            }
        }

        Builds++;
        LogCharacters(codepoints);
    }

    private void LogCharacters(int[] codepoints)
    {
        if (_log is null)
        {
            return;
        }

        var beyondAscii = new System.Text.StringBuilder();
        var missing = new System.Text.StringBuilder();
        // The character map is read once: it does not change between rebuilds.
        if (!_mapRead)
        {
            _map = FontCharacterMap.Load(_fontPath);
            _mapRead = true;
        }

        var map = _map;
        foreach (var cp in codepoints)
        {
            if (cp >= 127)
            {
                beyondAscii.Append(char.ConvertFromUtf32(cp));
            }

            if (map is not null && !map.HasGlyph(cp))
            {
                missing.Append(System.Globalization.CultureInfo.InvariantCulture, $" U+{cp:X4}");
            }
        }

        _log($"font atlas {Builds}: {codepoints.Length} characters; beyond ASCII: {beyondAscii}");
        if (missing.Length > 0)
        {
            _log($"font atlas {Builds}: the font has no glyph for{missing}");
        }
    }

    /// <summary>The font to draw text of this pixel size with; raylib's default font until the atlas exists.</summary>
    public Font FontFor(float pixelSize)
    {
        var bucket = BucketFor(pixelSize);
        for (var b = bucket; b < SizeBuckets.Length; b++)
        {
            if (_fonts[b].Texture.Id != 0)
            {
                return _fonts[b];
            }
        }

        for (var b = bucket - 1; b >= 0; b--)
        {
            if (_fonts[b].Texture.Id != 0)
            {
                return _fonts[b];
            }
        }

        return Raylib.GetFontDefault();
    }

    /// <summary>How far the pen moves after a character drawn at <paramref name="pixelSize"/>.</summary>
    public static float Advance(Font font, int codepoint, float pixelSize)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        var width = advance != 0 ? advance : font.Recs[index].Width;
        return width * pixelSize / font.BaseSize;
    }

    public static void DrawGlyph(Font font, int codepoint, Vector2 position, float pixelSize, RColor tint) =>
        Raylib.DrawTextCodepoint(font, codepoint, position, pixelSize, tint);

    /// <summary>The character at <paramref name="index"/> and how many chars it takes (2 for a surrogate pair).</summary>
    public static int CodepointAt(string text, int index, out int width)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            width = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }

        width = 1;
        return c;
    }

    public void Dispose()
    {
        for (var b = 0; b < _fonts.Length; b++)
        {
            if (_fonts[b].Texture.Id != 0)
            {
                Raylib.UnloadFont(_fonts[b]);
                _fonts[b] = default;
            }
        }
    }

    private static int BucketFor(float pixelSize)
    {
        for (var b = 0; b < SizeBuckets.Length; b++)
        {
            if (SizeBuckets[b] >= pixelSize)
            {
                return b;
            }
        }

        return SizeBuckets.Length - 1;
    }
}
