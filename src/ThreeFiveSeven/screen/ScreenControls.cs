using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The controls around the board: the retry button; the settings button (a gear: the match goes
/// on while the settings are open, so it is no pause sign) and the help button; the statistics,
/// undo and redo buttons; the move list's button; and the idle screen's title picture. In
/// portrait the retry button holds the top-left corner, settings, help and the move list stand at
/// the left edge beside the board, statistics, undo and redo at the right edge; in the desktop
/// arrangement they all stand in the column beside the first player's tray (<see cref="ColumnLayout"/>):
/// Retry, then statistics, undo and redo above the panel, settings, help and the move list below it.
/// </summary>
internal static class ScreenControls
{
    public static readonly Vector2 RetrySize = new(200f, 96f);
    public static readonly Vector2 CornerButtonSize = new(112f, 112f);
    private static readonly Vector2 TitleSize = new(900f, 360f);
    private const float EdgeMargin = 8f;

    // Between the centres of the buttons in a column beside the board in portrait.
    private const float ColumnStep = 120f;

    public static void Build(GameObject canvas, GameScript game)
    {
        var pause = IconButton(canvas, "btnPause", game.OnPauseClick);
        Gear(pause);

        UiParts.Button(canvas, "btnHelp", Vector2.Zero, CornerButtonSize, "help_mark", 64f, Palette.ButtonFace, Palette.Ink, game.ShowTutorial);
        var moves = IconButton(canvas, "btnMoves", game.OnMovesClick);
        ListSign(moves);
        // Drawn signs, like the gear: words small enough for these buttons would be too small to read.
        var stats = IconButton(canvas, "btnStats", game.OnStatsClick);
        BarChart(stats);
        var undo = IconButton(canvas, "btnUndo", game.OnUndoClick);
        TurningArrow(undo, back: true);
        undo.AddComponent<PressableWhile>().Condition = game.CanUndo;
        var redo = IconButton(canvas, "btnRedo", game.OnRedoClick);
        TurningArrow(redo, back: false);
        redo.AddComponent<PressableWhile>().Condition = game.CanRedo;

        // Like the retry button, they come with the first match.
        undo.SetActive(false);
        redo.SetActive(false);
        moves.SetActive(false);
    }

    /// <summary>The retry button, which asks first, in its popup; it comes with each match.</summary>
    public static void BuildRetry(GameObject canvas, GameScript game)
    {
        var retry = UiParts.Button(canvas, "btnRetry", Vector2.Zero, RetrySize, "retry", 40f, Palette.ButtonFace, Palette.Ink, game.OnRetryClick);
        retry.GameObject.SetActive(false);
    }

    public static void Place(GameObject canvas, ScreenShape shape)
    {
        if (shape.IsLandscape)
        {
            var column = PanelsContent.LandscapeColumn(shape);
            LayoutParts.Put(canvas, "btnRetry", new Vector2(column.X, column.RetryY));

            // The rows fill from the tray's side: the buttons that come with the first match take
            // the outer places, so that the first screen's stand by the table.
            LayoutParts.Put(canvas, "btnStats", new Vector2(column.RowX - column.RowStep, column.UpperY));
            LayoutParts.Put(canvas, "btnUndo", new Vector2(column.RowX, column.UpperY));
            LayoutParts.Put(canvas, "btnRedo", new Vector2(column.RowX + column.RowStep, column.UpperY));
            LayoutParts.Put(canvas, "btnPause", new Vector2(column.RowX - column.RowStep, column.LowerY));
            LayoutParts.Put(canvas, "btnHelp", new Vector2(column.RowX, column.LowerY));
            LayoutParts.Put(canvas, "btnMoves", new Vector2(column.RowX + column.RowStep, column.LowerY));
        }
        else
        {
            // In a column as wide as a tall window's around the table, however wide the window:
            // by the table, not stranded at the edges of a squarer one.
            var left = shape.Center.X - (ScreenShape.TallColumnWidth / 2f);
            var right = shape.Center.X + (ScreenShape.TallColumnWidth / 2f) - 68f;
            LayoutParts.Put(canvas, "btnRetry", new Vector2(left + EdgeMargin + (RetrySize.X / 2f), shape.Canvas.Y - EdgeMargin - (RetrySize.Y / 2f)));
            LayoutParts.Put(canvas, "btnPause", new Vector2(left + 68f, shape.Center.Y + ColumnStep));
            LayoutParts.Put(canvas, "btnHelp", new Vector2(left + 68f, shape.Center.Y));
            LayoutParts.Put(canvas, "btnMoves", new Vector2(left + 68f, shape.Center.Y - ColumnStep));
            // Three buttons a side fit beside the board: redo under undo.
            LayoutParts.Put(canvas, "btnStats", new Vector2(right, shape.Center.Y + ColumnStep));
            LayoutParts.Put(canvas, "btnUndo", new Vector2(right, shape.Center.Y));
            LayoutParts.Put(canvas, "btnRedo", new Vector2(right, shape.Center.Y - ColumnStep));
        }

        // The title lies in the second side's tray, empty until the first match, wholly inside its felt.
        var felt = shape.YourTray.Size * (BoardContent.AreaSurfaceSize.X / BoardContent.AreaFrameSize.X) * 0.94f;
        var k = MathF.Min(1f, MathF.Min(felt.X / TitleSize.X, felt.Y / TitleSize.Y));
        LayoutParts.Put(canvas, "imgTitle", shape.YourTray.Center, TitleSize * k);
    }

    /// <summary>The title, written in the current language, above the board until the first match.</summary>
    public static void BuildTitle(GameObject canvas, GameScript game)
    {
        var title = UiParts.Element(canvas, "imgTitle", Vector2.Zero, TitleSize);
        title.AddComponent<Picture>().RaycastTarget = false;
        title.AddComponent<Localizer>().LocalizingKey = "title_picture";
        title.AddComponent<IdleScreenOnly>().TheGameScript = game;
    }

    private static GameObject IconButton(GameObject canvas, string name, Action onClick)
    {
        var button = UiParts.Panel(canvas, name, Vector2.Zero, CornerButtonSize, Palette.ButtonFace, 31f);
        button.GetComponent<Picture>()!.OutlineWidth = 4f;
        button.GetComponent<Picture>()!.OutlineColor = Palette.Outline;
        button.AddComponent<Button>().AddClickHandler(onClick);
        return button;
    }

    /// <summary>Three bars of a chart on a base line.</summary>
    private static void BarChart(GameObject button)
    {
        float[] heights = [30f, 54f, 40f];
        for (var i = 0; i < heights.Length; i++)
        {
            UiParts.Panel(button, "bar", new Vector2((i - 1) * 22f, -26f + (heights[i] / 2f)), new Vector2(15f, heights[i]), Palette.Ink, 4f, catchesPresses: false);
        }

        UiParts.Panel(button, "base", new Vector2(0f, -30f), new Vector2(70f, 6f), Palette.Ink, 3f, catchesPresses: false);
    }

    /// <summary>An arrow turning back (undo), or its mirror turning forward (redo): three quarters of a circle ending in a point.</summary>
    private static void TurningArrow(GameObject button, bool back)
    {
        const float diameter = 54f;
        var side = back ? 1f : -1f;
        UiParts.Arc(button, "curve", new Vector2(4f * side, -4f), diameter, back ? -60f : 0f, back ? 180f : 240f, 10f, Palette.Ink);

        // The point at the curve's outer end, aiming down: a narrow slice of a disc whose tip is the end.
        var tip = new Vector2((4f - (diameter / 2f) + 5f) * side, -4f - 8f);
        UiParts.Arc(button, "point", tip, 44f, 60f, 120f, 22f, Palette.Ink);
    }

    /// <summary>A list: three lines, each after a dot.</summary>
    private static void ListSign(GameObject button)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = (1 - i) * 20f;
            UiParts.Circle(button, "dot", new Vector2(-24f, y), 11f, Palette.Ink);
            UiParts.Panel(button, "line", new Vector2(8f, y), new Vector2(40f, 8f), Palette.Ink, 4f, catchesPresses: false);
        }
    }

    /// <summary>A gear: a wheel with round teeth about it and a hole in its middle.</summary>
    private static void Gear(GameObject button)
    {
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            var angle = i * MathF.Tau / teeth;
            UiParts.Circle(button, "tooth", new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 29f, 20f, Palette.Ink);
        }

        UiParts.Circle(button, "wheel", Vector2.Zero, 60f, Palette.Ink);
        UiParts.Circle(button, "hole", Vector2.Zero, 22f, Palette.ButtonFace);
    }
}
