using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The label font, rasterised glyph by glyph into atlases, one for each of a few pixel sizes: a
/// label is drawn from the smallest size at least as large as its text, so glyphs are only ever
/// scaled down a little, crisp at the default window and at fullscreen alike. A glyph is added
/// to its size's atlas when a label about to be drawn needs it; the rest of what the game may
/// show (printable ASCII, the language sheet in both languages) is added to the sizes in use, up
/// to that of most text, a few milliseconds at a time once the first frames are on screen.
/// A glyph once placed never moves, and an atlas that fills up grows with its glyphs where they
/// were: nothing is ever rebuilt from the font file, and nothing drawn before needs drawing again.
/// The font file is read once. Labels are scanned each frame (a label whose text has not changed
/// since its last scan costs one comparison). Each addition logs the characters beyond ASCII.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private static readonly int[] SizeBuckets = [16, 24, 32, 48, 64, 96, 128];
    private const int MaxScanCacheEntries = 4096;

    // Transparent pixels around each glyph, so that filtering never reads a neighbour.
    private const int Padding = 2;

    // Glyphs rasterised in one call of the font library.
    private const int Batch = 16;

    // Sizes up to this one get every character the game may show, ahead; larger ones (a few
    // headings and results) only the glyphs their labels need, as they need them.
    private const int LargestFilledAhead = 48;

    private readonly string _fontPath;
    private readonly Action<string>? _log;
    private readonly HashSet<int> _codepoints = [];
    private readonly List<int> _codepointOrder = [];
    private readonly Dictionary<Label, (string Text, int Bucket)> _scanned = [];
    private readonly Atlas?[] _atlases = new Atlas?[SizeBuckets.Length];
    private readonly bool[] _wanted = new bool[SizeBuckets.Length];
    private readonly List<int>[] _now = new List<int>[SizeBuckets.Length];
    private byte[]? _file;
    private List<(int Size, int[] Codepoints)>? _growthLog;
    private FontCharacterMap? _map;
    private bool _mapRead;

    public FontAtlas(string fontPath, Action<string>? log = null)
    {
        _fontPath = fontPath;
        _log = log;
        for (var b = 0; b < _now.Length; b++)
        {
            _now[b] = [];
        }

        // Printable ASCII is there for any text, but only at the sizes in use, and after the first frame.
        for (var c = 32; c < 127; c++)
        {
            AddCodepoint(c);
        }
    }

    public bool Available => File.Exists(_fontPath);

    /// <summary>
    /// Reads the font file (measuring its capitals) and its character map now, ahead of the first
    /// glyphs. It touches no GL context: another thread may do it before the atlas is used.
    /// </summary>
    public void ReadAhead()
    {
        if (ReadFile() is not null)
        {
            CharacterMap();
        }
    }

    /// <summary>
    /// Where the middle of a capital letter lies in a line of text, as a share of the text's size
    /// from the line's top (raylib's glyphs hang from the font's ascent, which leaves room above
    /// the capitals): a label is centred on it, not on its line, to sit in the middle of its box.
    /// Measured once, on an "H" of the largest size, when the font file is read, so that no label
    /// moves as the atlases fill.
    /// </summary>
    public float CapMiddle { get; private set; } = 0.5f;

    /// <summary>How many times glyphs were added (for the log).</summary>
    public int Builds { get; private set; }

    /// <summary>Glyphs rasterised so far, over every size: each glyph of each size once (for tests).</summary>
    public int GlyphsRasterised { get; private set; }

    /// <summary>Atlas textures made: one a size, and one more each time an atlas grows (for tests).</summary>
    public int TexturesMade { get; private set; }

    /// <summary>Atlas textures made for a size at a height it had before: a rebuild (for tests: none should be).</summary>
    public int TexturesMadeAgain { get; private set; }

    private readonly HashSet<(int Bucket, int Height)> _made = [];

    /// <summary>Times the font file was read (once, or never without the file).</summary>
    public int FileReads { get; private set; }

    public int CodepointCount => _codepoints.Count;

    /// <summary>Whether a size came into use since the last <see cref="Grow"/>: it has glyphs to add for later.</summary>
    public bool SizesAdded { get; private set; }

    /// <summary>Whether every character the game may show is in the atlas of every size in use that is filled ahead.</summary>
    public bool Complete
    {
        get
        {
            for (var b = 0; b < SizeBuckets.Length; b++)
            {
                if (_wanted[b] && SizeBuckets[b] <= LargestFilledAhead && (_atlases[b]?.Count ?? 0) < _codepoints.Count)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Notes the characters of a label about to be drawn at <paramref name="pixelSize"/>: they are added before it is drawn.</summary>
    public void Require(Label label, float pixelSize)
    {
        var bucket = BucketFor(pixelSize);
        Want(bucket);
        var text = label.Text;
        if (_scanned.TryGetValue(label, out var last) && ReferenceEquals(last.Text, text) && last.Bucket == bucket)
        {
            return;
        }

        RequireNow(text, bucket);

        // Labels that come and go would otherwise pile up here; forgetting them only costs a rescan.
        if (_scanned.Count >= MaxScanCacheEntries)
        {
            _scanned.Clear();
        }

        _scanned[label] = (text, bucket);
    }

    /// <summary>Notes the characters of a text about to be drawn at <paramref name="pixelSize"/>.</summary>
    public void Require(string text, float pixelSize)
    {
        var bucket = BucketFor(pixelSize);
        Want(bucket);
        RequireNow(text, bucket);
    }

    /// <summary>Adds the characters of a text the game may show later, at every size in use.</summary>
    public void RequireText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, i, out var width);
            i += width - 1;
            AddCodepoint(cp);
        }
    }

    /// <summary>Adds the glyphs labels about to be drawn need. Call outside drawing.</summary>
    public void Refresh()
    {
        if (!Available)
        {
            return;
        }

        for (var b = 0; b < SizeBuckets.Length; b++)
        {
            if (_now[b].Count > 0)
            {
                Add(b, _now[b]);
                _now[b].Clear();
            }
        }
    }

    /// <summary>
    /// Adds glyphs the game may show later, for about <paramref name="budget"/> at most; returns
    /// whether any were left to add. Call outside drawing.
    /// </summary>
    public bool Grow(TimeSpan budget)
    {
        if (!Available)
        {
            return false;
        }

        Refresh();
        SizesAdded = false;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var missing = new List<int>(Batch);
        _growthLog = [];
        try
        {
            return GrowFor(budget, start, missing);
        }
        finally
        {
            // One line for what a frame added for later, not one for each batch.
            if (_growthLog.Count > 0)
            {
                LogCharacters(string.Join(", ", _growthLog.Select(g => g.Size).Distinct()), [.. _growthLog.SelectMany(g => g.Codepoints).Distinct()]);
            }

            _growthLog = null;
        }
    }

    private bool GrowFor(TimeSpan budget, long start, List<int> missing)
    {
        for (var b = 0; b < SizeBuckets.Length; b++)
        {
            if (!_wanted[b] || SizeBuckets[b] > LargestFilledAhead)
            {
                continue;
            }

            var atlas = _atlases[b];
            for (var i = 0; i < _codepointOrder.Count; i++)
            {
                var cp = _codepointOrder[i];
                if (atlas is null || !atlas.Has(cp))
                {
                    missing.Add(cp);
                }

                if (missing.Count == Batch || (i == _codepointOrder.Count - 1 && missing.Count > 0))
                {
                    Add(b, missing);
                    missing.Clear();
                    atlas = _atlases[b];
                    if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget)
                    {
                        return !Complete;
                    }
                }
            }
        }

        return !Complete;
    }

    /// <summary>The atlas to draw text of this pixel size with: that size's, or the nearest there is; none before any glyph is.</summary>
    public Atlas? FontFor(float pixelSize)
    {
        var bucket = BucketFor(pixelSize);
        for (var b = bucket; b < SizeBuckets.Length; b++)
        {
            if (_atlases[b] is { } atlas)
            {
                return atlas;
            }
        }

        for (var b = bucket - 1; b >= 0; b--)
        {
            if (_atlases[b] is { } atlas)
            {
                return atlas;
            }
        }

        return null;
    }

    /// <summary>How far the pen moves after a character drawn at <paramref name="pixelSize"/> from <paramref name="atlas"/>.</summary>
    public float Advance(Atlas? atlas, int codepoint, float pixelSize)
    {
        if (atlas is null)
        {
            var font = Raylib.GetFontDefault();
            var index = Raylib.GetGlyphIndex(font, codepoint);
            var advance = font.Glyphs[index].AdvanceX;
            return (advance != 0 ? advance : font.Recs[index].Width) * pixelSize / font.BaseSize;
        }

        if (atlas.TryGet(codepoint, out var glyph))
        {
            return glyph.Advance * pixelSize / atlas.BaseSize;
        }

        // Not added at this size yet (a size measured while its atlas fills): as the nearest size that has it.
        for (var d = 1; d < SizeBuckets.Length; d++)
        {
            foreach (var b in (ReadOnlySpan<int>)[atlas.Bucket + d, atlas.Bucket - d])
            {
                if (b >= 0 && b < SizeBuckets.Length && _atlases[b] is { } other && other.TryGet(codepoint, out glyph))
                {
                    return glyph.Advance * pixelSize / other.BaseSize;
                }
            }
        }

        return pixelSize * 0.5f;
    }

    /// <summary>
    /// Draws a character with its pen at <paramref name="position"/> (the top of the line), unless
    /// the glyph's own rectangle misses <paramref name="clip"/>: it is skipped by where it reaches,
    /// not by where its pen is, since a wide glyph reaches past a size from its pen.
    /// </summary>
    public static void DrawGlyph(Atlas? atlas, int codepoint, Vector2 position, float pixelSize, RColor tint, Rectangle clip)
    {
        if (atlas is null)
        {
            Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), codepoint, position, pixelSize, tint);
            return;
        }

        if (!atlas.TryGet(codepoint, out var g) || g.Width == 0)
        {
            return;
        }

        var scale = pixelSize / atlas.BaseSize;
        var source = new Rectangle(g.X - Padding, g.Y - Padding, g.Width + (2 * Padding), g.Height + (2 * Padding));
        var dest = new Rectangle(position.X + ((g.OffsetX - Padding) * scale), position.Y + ((g.OffsetY - Padding) * scale), source.Width * scale, source.Height * scale);
        if (dest.X >= clip.X + clip.Width || dest.X + dest.Width <= clip.X || dest.Y >= clip.Y + clip.Height || dest.Y + dest.Height <= clip.Y)
        {
            return;
        }

        Raylib.DrawTexturePro(atlas.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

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
        for (var b = 0; b < _atlases.Length; b++)
        {
            _atlases[b]?.Dispose();
            _atlases[b] = null;
        }
    }

    private void Want(int bucket)
    {
        if (!_wanted[bucket])
        {
            _wanted[bucket] = true;
            SizesAdded = true;
        }
    }

    private void AddCodepoint(int cp)
    {
        if (cp >= 32 && _codepoints.Add(cp))
        {
            _codepointOrder.Add(cp);
        }
    }

    private void RequireNow(string text, int bucket)
    {
        var atlas = _atlases[bucket];
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, i, out var width);
            i += width - 1;
            if (cp < 32)
            {
                continue;
            }

            AddCodepoint(cp);
            if ((atlas is null || !atlas.Has(cp)) && !_now[bucket].Contains(cp))
            {
                _now[bucket].Add(cp);
            }
        }
    }

    // Rasterises the codepoints the atlas of a size lacks and places them in it.
    private void Add(int bucket, List<int> codepoints)
    {
        var atlas = _atlases[bucket];
        var wanted = new List<int>(codepoints.Count);
        foreach (var cp in codepoints)
        {
            if ((atlas is null || !atlas.Has(cp)) && !wanted.Contains(cp))
            {
                wanted.Add(cp);
            }
        }

        if (wanted.Count == 0 || ReadFile() is not { } file)
        {
            return;
        }

        var size = SizeBuckets[bucket];
        var cps = wanted.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* c = cps)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, c, cps.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return;
        }

        try
        {
            if (atlas is null)
            {
                atlas = new Atlas(bucket, size, size <= 48 ? 1024 : 2048, size <= LargestFilledAhead ? Math.Max(_codepoints.Count, cps.Length) : cps.Length * 4);
                _atlases[bucket] = atlas;
                TexturesMade++;
                _made.Add((bucket, atlas.Height));
            }

            var made = atlas.TexturesMade;
            for (var i = 0; i < cps.Length; i++)
            {
                atlas.Place(cps[i], glyphs[i]);
                GlyphsRasterised++;
            }

            for (var k = made; k < atlas.TexturesMade; k++)
            {
                TexturesMade++;
                if (!_made.Add((bucket, atlas.Height)))
                {
                    TexturesMadeAgain++;
                }
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
        }

        Builds++;
        if (_growthLog is not null)
        {
            _growthLog.Add((size, cps));
        }
        else
        {
            LogCharacters(size.ToString(System.Globalization.CultureInfo.InvariantCulture), cps);
        }
    }

    private byte[]? ReadFile()
    {
        if (_file is null && Available)
        {
            _file = File.ReadAllBytes(_fontPath);
            FileReads++;
            MeasureCapital(_file);
        }

        return _file;
    }

    // The capitals' middle, from an "H" rasterised alone at the largest size (not kept).
    private void MeasureCapital(byte[] file)
    {
        var size = SizeBuckets[^1];
        var h = (int)'H';
        GlyphInfo* glyph;
        fixed (byte* data = file)
        {
            glyph = Raylib.LoadFontData(data, file.Length, size, &h, 1, FontType.Default);
        }

        if (glyph is null)
        {
            return;
        }

        if (glyph->Image.Height > 0)
        {
            CapMiddle = (glyph->OffsetY + (glyph->Image.Height / 2f)) / size;
        }

        Raylib.UnloadFontData(glyph, 1);
    }

    // Read once: it does not change between additions. Read from the bytes the glyphs come
    // from: a second copy of the file would stay in memory beside them.
    private FontCharacterMap? CharacterMap()
    {
        if (!_mapRead)
        {
            _map = ReadFile() is { } file ? FontCharacterMap.Read(file) : null;
            _mapRead = true;
        }

        return _map;
    }

    private void LogCharacters(string sizes, int[] codepoints)
    {
        if (_log is null)
        {
            return;
        }

        var beyondAscii = new System.Text.StringBuilder();
        var missing = new System.Text.StringBuilder();
        var map = CharacterMap();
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

        _log($"font atlas {Builds}: {codepoints.Length} characters at {sizes} px; beyond ASCII: {beyondAscii}");
        if (missing.Length > 0)
        {
            _log($"font atlas {Builds}: the font has no glyph for{missing}");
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

    /// <summary>A glyph's place in its atlas and its measures, in the atlas's pixels.</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);

    /// <summary>
    /// The glyphs of one size in one texture, packed in rows; a glyph's pixels go straight into
    /// the texture. A full atlas is made taller: the old texture's pixels are read back into the
    /// top of the new one, every glyph where it was.
    /// </summary>
    internal sealed class Atlas : IDisposable
    {
        private readonly Dictionary<int, Glyph> _glyphs = [];
        private readonly delegate* unmanaged<uint, uint, int, void> _texParameteri;
        private readonly bool _coverageOnly;
        private int _height;
        private int _x;
        private int _y;
        private int _rowHeight;

        public Atlas(int bucket, int baseSize, int width, int expectedGlyphs)
        {
            Bucket = bucket;
            BaseSize = baseSize;
            Width = width;
            _texParameteri = LoadTexParameteri();
            _coverageOnly = _texParameteri is not null;

            // Tall enough for the glyphs expected (cells about the size's square), so that it seldom grows.
            var cell = baseSize + (2 * Padding);
            var rows = (int)Math.Ceiling(expectedGlyphs / (double)Math.Max(1, width / cell));
            _height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, rows * cell));
            Texture = Blank(width, _height);
        }

        public int Bucket { get; }

        public int BaseSize { get; }

        public int Width { get; }

        public int Height => _height;

        public int Count => _glyphs.Count;

        public Texture2D Texture { get; private set; }

        /// <summary>Textures made for this atlas: its first, and one each time it grew.</summary>
        public int TexturesMade { get; private set; } = 1;

        public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

        /// <summary>Whether every character of a text (from the space on, as they are added) has its glyph here.</summary>
        public bool HasAll(string text)
        {
            for (var i = 0; i < text.Length; i++)
            {
                var cp = CodepointAt(text, i, out var width);
                i += width - 1;
                if (cp >= 32 && !_glyphs.ContainsKey(cp))
                {
                    return false;
                }
            }

            return true;
        }

        public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

        /// <summary>Puts a rasterised glyph in the next free place and into the texture.</summary>
        public void Place(int codepoint, GlyphInfo info)
        {
            var image = info.Image;
            var w = Math.Max(0, image.Width);
            var h = Math.Max(0, image.Height);
            var cellW = w + (2 * Padding);
            var cellH = h + (2 * Padding);
            if (_x + cellW > Width)
            {
                _y += _rowHeight;
                _x = 0;
                _rowHeight = 0;
            }

            if (_y + cellH > _height)
            {
                Grow(_y + cellH);
            }

            var x = _x + Padding;
            var y = _y + Padding;
            if (w > 0 && h > 0 && image.Data is not null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                if (_coverageOnly)
                {
                    // The glyph's coverage is the texture's one channel: straight in.
                    Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), image.Data);
                }
                else
                {
                    PlaceWhite(x, y, w, h, (byte*)image.Data);
                }
            }

            _glyphs[codepoint] = new Glyph(x, y, w, h, info.OffsetX, info.OffsetY, info.AdvanceX != 0 ? info.AdvanceX : w);
            _x += cellW;
            _rowHeight = Math.Max(_rowHeight, cellH);
        }

        // White with the glyph's coverage as opacity, for an atlas of two channels. Written in
        // native memory given back at once: hundreds of glyphs in the first second would
        // otherwise each leave an array on the managed heap until its first collection.
        private void PlaceWhite(int x, int y, int w, int h, byte* coverage)
        {
            var pixels = (byte*)NativeMemory.Alloc((nuint)(w * h * 2));
            try
            {
                for (var i = 0; i < w * h; i++)
                {
                    pixels[i * 2] = 255;
                    pixels[(i * 2) + 1] = coverage[i];
                }

                Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), pixels);
            }
            finally
            {
                NativeMemory.Free(pixels);
            }
        }

        public void Dispose()
        {
            if (Texture.Id != 0)
            {
                Raylib.UnloadTexture(Texture);
                Texture = default;
            }
        }

        // Taller, with every glyph where it was.
        private void Grow(int atLeast)
        {
            var height = _height;
            while (height < atLeast)
            {
                height *= 2;
            }

            var old = Raylib.LoadImageFromTexture(Texture);
            var taller = Blank(Width, height);
            if (old.Data is not null && old.Format == Texture.Format)
            {
                Raylib.UpdateTextureRec(taller, new Rectangle(0, 0, Width, _height), old.Data);
            }

            Raylib.UnloadImage(old);
            Raylib.UnloadTexture(Texture);
            Texture = taller;
            _height = height;
            TexturesMade++;
        }

        // A texture of one channel, the glyphs' coverage, shown as white with it as opacity (half
        // the memory of two channels); two channels, white and opacity, where the driver's
        // swizzle cannot be set. Blank pixels are written straight in the texture's own format:
        // a colour image converted to it would pass through 16 bytes a pixel first.
        private Texture2D Blank(int width, int height)
        {
            var count = width * height;
            var perPixel = _coverageOnly ? 1 : 2;
            var pixels = (byte*)NativeMemory.AllocZeroed((nuint)(count * perPixel));
            try
            {
                if (!_coverageOnly)
                {
                    var pairs = new Span<byte>(pixels, count * 2);
                    for (var i = 0; i < pairs.Length; i += 2)
                    {
                        pairs[i] = 255;
                    }
                }

                var image = new Image
                {
                    Data = pixels,
                    Width = width,
                    Height = height,
                    Mipmaps = 1,
                    Format = _coverageOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
                };
                var texture = Raylib.LoadTextureFromImage(image);
                if (_coverageOnly)
                {
                    Rlgl.EnableTexture(texture.Id);
                    _texParameteri(Texture2DTarget, SwizzleR, One);
                    _texParameteri(Texture2DTarget, SwizzleG, One);
                    _texParameteri(Texture2DTarget, SwizzleB, One);
                    _texParameteri(Texture2DTarget, SwizzleA, Red);
                    Rlgl.DisableTexture();
                }

                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                return texture;
            }
            finally
            {
                NativeMemory.Free(pixels);
            }
        }

        private const uint Texture2DTarget = 0x0DE1;
        private const uint SwizzleR = 0x8E42;
        private const uint SwizzleG = 0x8E43;
        private const uint SwizzleB = 0x8E44;
        private const uint SwizzleA = 0x8E45;
        private const int One = 1;
        private const int Red = 0x1903;

        // glTexParameteri as raylib loaded it when the window opened, or none.
        private static delegate* unmanaged<uint, uint, int, void> LoadTexParameteri() =>
            NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glTexParameteri", out var variable)
                ? (delegate* unmanaged<uint, uint, int, void>)*(nint*)variable
                : null;
    }
}
