namespace ThreeFiveSeven.Desktop;

/// <summary>How far the pen moves after a character drawn at a size: a font atlas, or the font file's own measures.</summary>
internal interface IGlyphAdvance
{
    float Advance(int codepoint, float pixelSize);
}

/// <summary>The advances of a font atlas's glyphs, as they are drawn.</summary>
internal readonly struct AtlasAdvance(FontAtlas fonts, FontAtlas.Atlas? atlas) : IGlyphAdvance
{
    public float Advance(int codepoint, float pixelSize) => fonts.Advance(atlas, codepoint, pixelSize);
}

/// <summary>
/// Breaks a label's text into lines that fit a width: at line feeds, at the last space that
/// fits, or inside a word too long for a line. Text that needs more than one line is balanced:
/// laid out in the narrowest width that keeps the number of lines, so that no line ends up with
/// a lone word while the one above is full; a last line of one word still left takes the word
/// before it along when both fit. The lines live in a reused buffer.
/// </summary>
internal sealed class TextLayout
{
    // Steps of the search for the narrowest width that keeps the number of lines.
    private const int BalanceSteps = 8;

    private LineSpan[] _lines = new LineSpan[16];
    private int _count;

    public readonly record struct LineSpan(int Start, int End, float Width);

    public LineSpan Line(int index) => _lines[index];

    /// <summary>Lays the text out with a font atlas and returns the number of lines.</summary>
    public int Layout(string text, FontAtlas fonts, FontAtlas.Atlas? atlas, float size, float maxWidth, bool wrap) => Layout(text, new AtlasAdvance(fonts, atlas), size, maxWidth, wrap);

    /// <summary>Lays the text out and returns the number of lines.</summary>
    public int Layout<T>(string text, T glyphs, float size, float maxWidth, bool wrap) where T : IGlyphAdvance
    {
        var lines = Break(text, glyphs, size, maxWidth, wrap);
        if (!wrap || lines < 2)
        {
            return lines;
        }

        // The narrowest width with as few lines: lines then share the words evenly. Never
        // narrower than the widest word, which would then be broken inside.
        var low = MathF.Min(WidestWord(text, glyphs, size), maxWidth);
        var high = maxWidth;
        for (var step = 0; step < BalanceSteps; step++)
        {
            var mid = (low + high) / 2f;
            if (Break(text, glyphs, size, mid, wrap) <= lines)
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        lines = Break(text, glyphs, size, high, wrap);
        KeepLastWordCompany(text, glyphs, size, maxWidth);
        return lines;
    }

    // A last line of one word, under a line of several: the word before it comes down too, if the two still fit.
    private void KeepLastWordCompany<T>(string text, T glyphs, float size, float maxWidth) where T : IGlyphAdvance
    {
        var above = _lines[_count - 2];
        var last = _lines[_count - 1];
        if (text.AsSpan(last.Start, last.End - last.Start).Trim().Contains(' '))
        {
            return;
        }

        var cut = text.LastIndexOf(' ', above.End - 1, above.End - above.Start);
        if (cut <= above.Start || text[last.Start - 1] is not ' ')
        {
            return;
        }

        var moved = Width(text, glyphs, size, cut + 1, last.End);
        if (moved > maxWidth)
        {
            return;
        }

        _lines[_count - 2] = new LineSpan(above.Start, cut, Width(text, glyphs, size, above.Start, cut));
        _lines[_count - 1] = new LineSpan(cut + 1, last.End, moved);
    }

    private static float Width<T>(string text, T glyphs, float size, int start, int end) where T : IGlyphAdvance
    {
        var width = 0f;
        for (var i = start; i < end;)
        {
            var cp = FontAtlas.CodepointAt(text, i, out var w);
            width += glyphs.Advance(cp, size);
            i += w;
        }

        return width;
    }

    /// <summary>The widest line of the last layout.</summary>
    public float WidestLine()
    {
        var widest = 0f;
        for (var l = 0; l < _count; l++)
        {
            widest = MathF.Max(widest, _lines[l].Width);
        }

        return widest;
    }

    private static float WidestWord<T>(string text, T glyphs, float size) where T : IGlyphAdvance
    {
        var widest = 0f;
        var width = 0f;
        for (var i = 0; i < text.Length;)
        {
            var cp = FontAtlas.CodepointAt(text, i, out var w);
            i += w;
            if (cp is ' ' or '\n')
            {
                width = 0f;
                continue;
            }

            width += glyphs.Advance(cp, size);
            widest = MathF.Max(widest, width);
        }

        return widest;
    }

    private int Break<T>(string text, T glyphs, float size, float maxWidth, bool wrap) where T : IGlyphAdvance
    {
        _count = 0;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var cp = FontAtlas.CodepointAt(text, i, out var w);
            if (cp == '\n')
            {
                Add(lineStart, i, width);
                i++;
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            var advance = glyphs.Advance(cp, size);
            if (wrap && i > lineStart && width + advance > maxWidth && cp != ' ')
            {
                if (lastSpace > lineStart)
                {
                    Add(lineStart, lastSpace, widthAtSpace);
                    i = lastSpace + 1;
                }
                else
                {
                    Add(lineStart, i, width);
                }

                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            width += advance;
            i += w;
        }

        Add(lineStart, text.Length, width);
        return _count;
    }

    private void Add(int start, int end, float width)
    {
        if (_count == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_count++] = new LineSpan(start, end, width);
    }
}
