using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The passing notices: banners that slide in from the left, rest a second and slide out to the
/// right. In portrait the turn notice of a side passes in the open strip between the board and
/// that side's tray, left of the side's lasting turn marker, and its take notice ("select stones
/// first") comes to the same place; in the desktop arrangement they pass along the edge strip on
/// that side of the table: the turn notice in the middle, the take notice beside it, clear of
/// the stones. They never catch presses: a player can keep playing while one passes. The take
/// notices are opaque, so no stone shows through them.
/// </summary>
internal static class NoticesContent
{
    private static readonly Vector2 PortraitTurnSize = new(700f, 118f);
    private static readonly Vector2 LandscapeTurnSize = new(900f, 130f);

    /// <summary>Half the height of the row a turn notice passes along in the desktop arrangement.</summary>
    public static float LandscapeTurnHalfHeight => LandscapeTurnSize.Y / 2f;
    private static readonly Vector2 MessageSize = new(700f, 104f);

    /// <summary>In portrait, how far left of the table's middle the turn notices rest, leaving the strip's end to the turn marker.</summary>
    public const float PortraitShift = 100f;

    private static readonly Vector2 StorageSize = new(920f, 120f);

    public static void Build(GameObject canvas)
    {
        // Whose turn it is has one answer: a turn notice that comes ends the one still passing.
        foreach (var (name, color, key) in (ReadOnlySpan<(string, Color, string)>)[("imgMyTurn", Palette.MineBright, "turn_mine"), ("imgYourTurn", Palette.YoursBright, "turn_player2"), ("imgCPUTurn", Palette.YoursBright, "turn_cpu")])
        {
            Banner(canvas, name, PortraitTurnSize, color, key, 60f, Palette.Paper).PassGroup = "turn";
        }

        Banner(canvas, "imgMessage", MessageSize, Palette.Notice, "select_first", 44f, Palette.Hint);
        Banner(canvas, "imgMessageEnemy", MessageSize, Palette.Notice, "select_first", 44f, Palette.Hint);
    }

    /// <summary>The middle of the open strip between the board and the first player's tray, in portrait.</summary>
    public static Vector2 MyStrip(ScreenShape shape) => new(shape.Center.X, (shape.MyTray.Max.Y + shape.Board.Min.Y) / 2f);

    /// <summary>The middle of the desktop arrangement's edge strip on the first player's side (the bottom).</summary>
    public static float MyEdgeStripY(ScreenShape shape) => shape.Board.Min.Y / 2f;

    public static void Place(GameObject canvas, ScreenShape shape)
    {
        Vector2 turn, message;
        Vector2 turnSize;
        if (shape.IsLandscape)
        {
            var y = MyEdgeStripY(shape);
            turn = new Vector2(shape.Center.X, y);
            message = new Vector2(shape.MyTray.Center.X, y);
            turnSize = LandscapeTurnSize;
        }
        else
        {
            turn = MyStrip(shape) - new Vector2(PortraitShift, 0f);
            message = turn;
            turnSize = PortraitTurnSize;
        }

        LayoutParts.Slide(canvas, "imgMyTurn", turn, ShowHideDirection.FromLeftToRight, shape.Canvas, turnSize);
        LayoutParts.Slide(canvas, "imgYourTurn", shape.Opposite(turn), ShowHideDirection.FromLeftToRight, shape.Canvas, turnSize);
        LayoutParts.Slide(canvas, "imgCPUTurn", shape.Opposite(turn), ShowHideDirection.FromLeftToRight, shape.Canvas, turnSize);
        LayoutParts.Slide(canvas, "imgMessage", message, ShowHideDirection.FromLeftToRight, shape.Canvas);
        LayoutParts.Slide(canvas, "imgMessageEnemy", shape.Opposite(message), ShowHideDirection.FromLeftToRight, shape.Canvas);
        foreach (var name in (ReadOnlySpan<string>)["imgMyTurn", "imgYourTurn", "imgCPUTurn"])
        {
            if (canvas.FindPath(name + "/Text")?.GetComponent<UiElement>() is { } text)
            {
                text.Size = turnSize;
            }
        }

        PlaceStorageNotice(canvas, shape);
    }

    /// <summary>
    /// The line that says settings and the record will not be kept: in portrait in the strip
    /// above the second side's tray, right of the retry button; in the desktop arrangement along
    /// the top edge above the first player's tray. It shows only when there is something to say.
    /// </summary>
    public static void BuildStorageNotice(GameObject canvas)
    {
        var plate = UiParts.Panel(canvas, "imgStorageNotice", Vector2.Zero, StorageSize, Palette.Notice, 20f, catchesPresses: false);
        var text = UiParts.Text(plate, "Text", Vector2.Zero, StorageSize - new Vector2(40f, 8f), StorageNotice.KeyFor(StorageProblem.Unusable)!, 30f, Palette.Hint);
        text.Wrap = true;
        plate.AddComponent<StorageNotice>();
    }

    private static void PlaceStorageNotice(GameObject canvas, ScreenShape shape)
    {
        Vector2 center;
        float width;
        float height;
        if (shape.IsLandscape)
        {
            // From the top edge, between the passing turn notice's end and the column beside the
            // tray; narrower in a squarer window, its words take more lines, so it grows taller
            // there (over the other side's notices' row, which pass by, not over the table).
            var left = shape.Center.X + (LandscapeTurnSize.X / 2f) + 20f;
            var column = PanelsContent.LandscapePanel(shape);
            var right = column.Min.X - 16f;
            width = MathF.Min(StorageSize.X, right - left);
            var narrowing = StorageSize.X / MathF.Max(1f, width);
            height = StorageSize.Y * MathF.Min(3f, narrowing * narrowing);
            center = new Vector2((left + right) / 2f, shape.Canvas.Y - 8f - (height / 2f));
        }
        else
        {
            // Right of the retry button, in the column a tall window has around the table.
            var left = shape.Center.X - (ScreenShape.TallColumnWidth / 2f) + ScreenControls.RetrySize.X + 16f + 12f;
            var right = shape.Center.X + (ScreenShape.TallColumnWidth / 2f) - 8f;
            width = MathF.Min(StorageSize.X, right - left);
            height = StorageSize.Y;
            center = new Vector2((left + right) / 2f, shape.Canvas.Y - 8f - (height / 2f));
        }

        var size = new Vector2(width, height);
        if (LayoutParts.Put(canvas, "imgStorageNotice", center, size) is { } plate && plate.Find("Text")?.GetComponent<UiElement>() is { } text)
        {
            text.Size = size - new Vector2(40f, 8f);
        }
    }

    private static ShowHideUI Banner(GameObject canvas, string name, Vector2 size, Color color, string key, float fontSize, Color ink)
    {
        var banner = UiParts.Panel(canvas, name, Vector2.Zero, size, color, size.Y / 2f, catchesPresses: false);
        UiParts.Text(banner, "Text", Vector2.Zero, size, key, fontSize, ink);
        return UiParts.Slides(banner, ShowHideDirection.FromLeftToRight, 1500);
    }
}
