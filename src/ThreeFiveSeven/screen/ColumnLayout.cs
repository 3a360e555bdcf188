using System.Numerics;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The desktop arrangement's column beside the first player's tray, from the top: Retry, a row of
/// three buttons (statistics, undo, redo), the panel, a row of three more (settings, help, the
/// move list). It keeps out of the rows the passing notices sweep along the top and bottom edges
/// and of the results' row, so that nothing slides under a button and no button covers a result;
/// within that room the panel stands at the table's middle height where it can, and would be made
/// smaller only where the room is shorter than the column (no shape from 6:5 to 21:9 is; the panel
/// of every board is as tall). The second person's panel is its mirror.
/// </summary>
internal readonly record struct ColumnLayout(float X, float RetryY, float UpperY, Vector2 PanelCenter, float PanelScale, float LowerY, float RowX, float RowStep)
{
    /// <summary>Between a tray and the panel beside it.</summary>
    public const float TrayGap = 28f;

    /// <summary>Between the panel and the window's edge.</summary>
    public const float EdgeMargin = 24f;

    /// <summary>The panel's width in the desktop arrangement.</summary>
    public const float PanelWidth = 320f;

    private const float MostGap = 24f;
    private const float LeastGap = 12f;

    // Between the buttons of a row at most.
    private const float ButtonGap = 20f;

    /// <summary>The column for a shape and the panel's size.</summary>
    public static ColumnLayout For(ScreenShape shape, Vector2 panelSize)
    {
        var retry = ScreenControls.RetrySize.Y;
        var row = ScreenControls.CornerButtonSize.Y;

        // Clear of the bottom edge's row (its notices and the results, the taller) and the top
        // edge's (the other side's notices).
        var lane = NoticesContent.MyEdgeStripY(shape);
        var low = lane + MathF.Max(NoticesContent.LandscapeTurnHalfHeight, ResultsContent.RowHalfHeight) + MostGap;
        var high = shape.Canvas.Y - lane - NoticesContent.LandscapeTurnHalfHeight - MostGap;
        var room = high - low;

        var fixedParts = retry + (2f * row);
        var gap = Math.Clamp((room - fixedParts - panelSize.Y) / 3f, LeastGap, MostGap);
        var scale = MathF.Min(1f, (room - fixedParts - (3f * gap)) / panelSize.Y);
        var panel = panelSize * scale;

        // At the table's middle where it can be, else as near it as the buttons above and below allow.
        var lowest = low + row + gap + (panel.Y / 2f);
        var highest = high - retry - gap - row - gap - (panel.Y / 2f);
        var y = Math.Clamp(shape.Center.Y, lowest, MathF.Max(lowest, highest));

        // Beside the tray, but never nearer the window's edge than its margin.
        var x = MathF.Min(shape.MyTray.Max.X + TrayGap + (panel.X / 2f), shape.Canvas.X - EdgeMargin - (panel.X / 2f));
        var upper = y + (panel.Y / 2f) + gap + (row / 2f);
        var lower = y - (panel.Y / 2f) - gap - (row / 2f);
        var retryY = MathF.Max(upper + (row / 2f) + gap + (retry / 2f), high - (retry / 2f));

        // A row of three is wider than the panel: it takes the room between the tray and the
        // window's edge and keeps to the panel's middle where the room allows. Where the room is
        // narrow (16:9 and squarer) its gaps and its margins to the tray and the window's edge
        // close up evenly, none hard by the edge.
        var across = shape.Canvas.X - shape.MyTray.Max.X;
        var step = row + Math.Clamp((across - (3f * row)) / 4f, LeastGap, ButtonGap);
        var half = step + (row / 2f);
        var margin = Math.Clamp((across - (2f * half)) / 2f, 0f, EdgeMargin);
        var left = shape.MyTray.Max.X + margin + half;
        var rowX = Math.Clamp(x, left, MathF.Max(left, shape.Canvas.X - margin - half));
        return new ColumnLayout(x, retryY, upper, new Vector2(x, y), scale, lower, rowX, step);
    }

    /// <summary>The panel's place and size on the canvas.</summary>
    public Box Panel(Vector2 panelSize) => Box.At(PanelCenter, panelSize * PanelScale);
}
