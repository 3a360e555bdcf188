using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "lblMoves", the list of the moves so far, newest last, one row a move; the rows step a
/// finished match's replay when pressed. It lies where no stone, control or lasting mark is, by
/// the layout's own boxes: in portrait above the second side's tray, right of the retry button
/// (between two people, while the second person's panel holds that edge, in the strip between
/// the board and that side's tray, right of its turn mark, where its passing notices go over
/// it); in the desktop arrangement in the column beside the second side's tray, under the place
/// of the second person's panel. In the desktop arrangement's narrow column a row takes two lines.
/// </summary>
internal static class MovesContent
{
    public const string ListName = "lblMoves";

    /// <summary>Rows enough for every move of the largest board offered.</summary>
    public const int MaxRows = 16;

    public const float FontSize = 30f;

    private const float Pad = 6f;
    private const float Margin = 8f;
    private const float MarkSize = 18f;

    // A row's height for its lines, in text heights: the text and a little air.
    private const float OneLineRow = 1.15f;
    private const float TwoLineRow = 2.35f;

    private static readonly Vector2 MaxSize = new(900f, 620f);

    public static void Build(GameObject canvas, GameScript game, MoveList list)
    {
        var plate = UiParts.Panel(canvas, ListName, Vector2.Zero, new Vector2(600f, 200f), Palette.Dim, 24f, catchesPresses: false);
        for (var i = 0; i < MaxRows; i++)
        {
            var index = i;
            var row = UiParts.Panel(plate, $"btnMove{i}", Vector2.Zero, new Vector2(560f, 40f), Color.Clear, 10f);
            var text = UiParts.CodeText(row, "Text", Vector2.Zero, new Vector2(520f, 40f), string.Empty, FontSize, Palette.Paper);
            text.Alignment = TextAlignment.Left;
            text.Wrap = true;
            UiParts.Circle(row, "imgMark", Vector2.Zero, MarkSize, Palette.Warning).GameObject.SetActive(false);
            var button = row.AddComponent<Button>();
            button.AddClickHandler(() => list.OnRowClick(index));
            button.Interactable = false;
        }

        plate.SetActive(false);
        list.TheGameScript = game;
        list.List = plate;
    }

    /// <summary>
    /// The list's box: in portrait above the second side's tray (<paramref name="edgeFree"/>:
    /// nothing else holds that edge) or else in the strip below that tray; in the desktop
    /// arrangement in the column beside that tray, below the second person's panel's place.
    /// </summary>
    public static Box Place(ScreenShape shape, GameObject canvas, bool edgeFree)
    {
        Box room;
        if (shape.IsLandscape)
        {
            var panel = Resting(canvas, "yourUI") ?? new Box(new Vector2(Margin, shape.Center.Y), new Vector2(Margin, shape.Center.Y));
            room = new Box(new Vector2(Margin, Margin), new Vector2(shape.YourTray.Min.X - 24f, panel.Min.Y - 16f));
        }
        else if (edgeFree)
        {
            var retry = Resting(canvas, "btnRetry")?.Max.X ?? (ScreenControls.RetrySize.X + Margin);
            room = new Box(new Vector2(retry + 16f, shape.YourTray.Max.Y + 8f), new Vector2(shape.Canvas.X - Margin, shape.Canvas.Y - Margin));
        }
        else
        {
            var mark = Resting(canvas, "imgYourTurnMarker")?.Max.X ?? 290f;
            room = new Box(new Vector2(mark + 12f, shape.Board.Max.Y + 10f), new Vector2(shape.Canvas.X - Margin, shape.YourTray.Min.Y - 10f));
        }

        // Not wider or taller than a list needs, over the middle of the tray where that is free, from the room's top.
        var size = Vector2.Min(room.Size, MaxSize);
        var x = Math.Clamp(shape.YourTray.Center.X, room.Min.X + (size.X / 2f), room.Max.X - (size.X / 2f));
        return Box.At(new Vector2(x, room.Max.Y - (size.Y / 2f)), size);
    }

    /// <summary>How many rows of one line (two in the desktop arrangement) fit <paramref name="box"/> at the text size.</summary>
    public static int RowsThatFit(Box box, bool twoLines, float textScale) =>
        Math.Clamp((int)((box.Size.Y - (2f * Pad)) / RowHeight(twoLines, textScale)), 1, MaxRows);

    /// <summary>
    /// Lays the list out at the top of <paramref name="box"/>, as tall as its first
    /// <paramref name="used"/> rows, which show; the others go.
    /// </summary>
    public static void Lay(GameObject list, Box box, int used, bool twoLines, float textScale)
    {
        var height = RowHeight(twoLines, textScale);
        var plate = new Vector2(box.Size.X, MathF.Min(box.Size.Y, (2f * Pad) + (used * height)));
        LayoutParts.Put(list, new Vector2(box.Center.X, box.Max.Y - (plate.Y / 2f)), plate);
        var width = plate.X - (2f * Pad);
        for (var i = 0; i < MaxRows; i++)
        {
            if (list.Find($"btnMove{i}") is not { } row)
            {
                continue;
            }

            row.SetActive(i < used);
            var y = (plate.Y / 2f) - Pad - (height / 2f) - (i * height);
            // A hair apart, so that no row's rim lies over the next.
            LayoutParts.Put(row, new Vector2(0f, y), new Vector2(width, height - 2f));
            LayoutParts.Put(row, "Text", new Vector2((-MarkSize / 2f) - 4f, 0f), new Vector2(width - MarkSize - 24f, height - 2f));
            LayoutParts.Put(row, "imgMark", new Vector2((width / 2f) - (MarkSize / 2f) - 6f, 0f));
        }
    }

    private static float RowHeight(bool twoLines, float textScale) => FontSize * textScale * (twoLines ? TwoLineRow : OneLineRow);

    private static Box? Resting(GameObject canvas, string name)
    {
        if (canvas.Find(name) is not { } element || element.GetComponent<UiElement>() is not { } rect)
        {
            return null;
        }

        var place = element.GetComponent<Widgets.ShowHideUI>() is { } panel ? panel.RestingPlace : element.Position;
        return Box.At(new Vector2(place.X, place.Y), rect.WorldSize);
    }
}
