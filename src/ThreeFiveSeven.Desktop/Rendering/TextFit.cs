namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The size a label's text is drawn at: the size it asks for, or, if its text would not fit its
/// rectangle at that size (wider than it, or in more lines than it is high), the largest smaller
/// size at which it does. Larger text and long translations then never spill out of a control.
/// </summary>
internal static class TextFit
{
    public const float LineSpacing = 1.2f;

    // Each try is this much smaller than the one before; a text is never made smaller than a third.
    private const float Step = 0.94f;
    private const int MaxSteps = 18;

    // Rounding of pixel sizes and of glyph advances is no overflow.
    private const float Slack = 0.5f;

    /// <summary>The height of a block of lines.</summary>
    public static float Height(float size, int lines) => size + ((lines - 1) * size * LineSpacing);

    /// <summary>Whether the text as last laid out fits the rectangle.</summary>
    public static bool Fits(TextLayout layout, int lines, float size, float width, float height) =>
        layout.WidestLine() <= width + Slack && Height(size, lines) <= height + Slack;

    /// <summary>The size to draw at, no larger than <paramref name="wanted"/>; the layout then holds the text laid out at it.</summary>
    public static float Size<T>(TextLayout layout, string text, Func<float, T> glyphs, float wanted, float width, float height, bool wrap, out int lines) where T : IGlyphAdvance
    {
        var size = wanted;
        for (var step = 0; ; step++)
        {
            lines = layout.Layout(text, glyphs(size), size, width, wrap);
            if (step >= MaxSteps || Fits(layout, lines, size, width, height))
            {
                return size;
            }

            size *= Step;
        }
    }
}
