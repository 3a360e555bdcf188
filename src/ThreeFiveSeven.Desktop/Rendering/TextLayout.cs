using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Breaks a label's text into lines that fit a width: at line feeds, at the last space that
/// fits, or inside a word too long for a line. The lines live in a reused buffer.
/// </summary>
internal sealed class TextLayout
{
    private LineSpan[] _lines = new LineSpan[16];
    private int _count;

    public readonly record struct LineSpan(int Start, int End, float Width);

    public LineSpan Line(int index) => _lines[index];

    /// <summary>Lays the text out and returns the number of lines.</summary>
    public int Layout(string text, Font font, float size, float maxWidth, bool wrap)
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

            var advance = FontAtlas.Advance(font, cp, size);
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
