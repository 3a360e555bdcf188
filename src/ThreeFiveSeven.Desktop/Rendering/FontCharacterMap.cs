using System.Buffers.Binary;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Which characters a TrueType or OpenType font has glyphs for, read from its character map
/// (the Unicode subtables of format 4 or 12). A character without a glyph would be drawn as the
/// font's empty box.
/// </summary>
internal sealed class FontCharacterMap
{
    private readonly byte[] _data;
    private readonly int _subtable;
    private readonly int _format;

    private FontCharacterMap(byte[] data, int subtable, int format)
    {
        _data = data;
        _subtable = subtable;
        _format = format;
    }

    /// <summary>Reads the font file's character map; none when the file has no Unicode map this reader knows.</summary>
    public static FontCharacterMap? Load(string fontPath) => Read(File.ReadAllBytes(fontPath));

    /// <summary>Reads the character map of a font file already in memory (kept, not copied).</summary>
    public static FontCharacterMap? Read(byte[] data)
    {
        try
        {
            var cmap = FindTable(data, "cmap");
            if (cmap < 0)
            {
                return null;
            }

            // Prefer the full Unicode map (format 12), else the basic plane one (format 4).
            var best = -1;
            var bestFormat = 0;
            int count = U16(data, cmap + 2);
            for (var i = 0; i < count; i++)
            {
                var record = cmap + 4 + (i * 8);
                int platform = U16(data, record);
                int encoding = U16(data, record + 2);
                var offset = cmap + (int)U32(data, record + 4);
                int format = U16(data, offset);
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
                {
                    best = offset;
                    bestFormat = format;
                }
            }

            return best < 0 ? null : new FontCharacterMap(data, best, bestFormat);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A damaged file: offsets that point outside it.
            return null;
        }
    }

    public bool HasGlyph(int codepoint)
    {
        try
        {
            return _format == 12 ? Format12(codepoint) : Format4(codepoint);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return false;
        }
    }

    private bool Format4(int c)
    {
        if (c > 0xFFFF)
        {
            return false;
        }

        var t = _subtable;
        var segments = U16(_data, t + 6) / 2;
        var ends = t + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            if (U16(_data, ends + (i * 2)) < c)
            {
                continue;
            }

            int start = U16(_data, starts + (i * 2));
            if (start > c)
            {
                return false;
            }

            int delta = U16(_data, deltas + (i * 2));
            var rangeOffsetAt = rangeOffsets + (i * 2);
            int rangeOffset = U16(_data, rangeOffsetAt);
            if (rangeOffset == 0)
            {
                return ((c + delta) & 0xFFFF) != 0;
            }

            int glyph = U16(_data, rangeOffsetAt + rangeOffset + ((c - start) * 2));
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }

        return false;
    }

    private bool Format12(int c)
    {
        var t = _subtable;
        var groups = U32(_data, t + 12);
        for (var i = 0L; i < groups; i++)
        {
            var g = t + 16 + (int)(i * 12);
            var start = U32(_data, g);
            var end = U32(_data, g + 4);
            if (c >= start && c <= end)
            {
                return U32(_data, g + 8) + (c - start) != 0;
            }
        }

        return false;
    }

    private static int FindTable(byte[] data, string tag)
    {
        int count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)U32(data, record + 8);
            }
        }

        return -1;
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
