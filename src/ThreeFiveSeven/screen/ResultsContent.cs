using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The result of a match: for each side a big label and a drawn face in one row. In portrait the
/// rows lie in the open strip between the board and each side's tray (the turn notices' strips,
/// quiet by then); in the desktop arrangement along the edge strip on each side, beside the play
/// again button. The first player's row reads from the left, the second person's is its mirror.
/// The label slides in from the outer side, the face from the other. On the board that the match
/// has emptied, the review line names the move that gave the match away.
/// </summary>
internal static class ResultsContent
{
    private static readonly Vector2 LabelSize = new(680f, 190f);

    /// <summary>Half the height of a side's row of results.</summary>
    public static float RowHalfHeight => MathF.Max(LabelSize.Y, FaceSize) / 2f;
    private const float FaceSize = 176f;
    private const float Gap = 24f;
    // On the board, empty by the end of the match, between the two sides' results: the strip
    // under a result is only as tall as the result, and the tray beneath holds the taken stones.
    private static readonly Vector2 ReviewSize = new(780f, 290f);
    private const float ReviewMargin = 6f;

    public static void Build(GameObject canvas)
    {
        ResultLabel(canvas, "lblMyWin", "win", Palette.Hint);
        ResultLabel(canvas, "lblMyLose", "lose", Palette.LoseInk);
        ResultLabel(canvas, "lblYourWin", "win", Palette.Hint);
        ResultLabel(canvas, "lblYourLose", "lose", Palette.LoseInk);
        Face(canvas, "imoticon");
        Face(canvas, "imoticonEnemy");
        BuildReviewLine(canvas);
    }

    /// <summary>"lblReview": the review of the match in a line or three, on the emptied board.</summary>
    private static void BuildReviewLine(GameObject canvas)
    {
        var plate = UiParts.Panel(canvas, "lblReview", Vector2.Zero, ReviewSize, Palette.Dim, 30f, catchesPresses: false);
        var text = UiParts.CodeText(plate, "Text", Vector2.Zero, ReviewSize - new Vector2(40f, 16f), string.Empty, 34f, Palette.Paper);
        text.Wrap = true;
        plate.AddComponent<ReviewLine>();
        UiParts.Slides(plate, ShowHideDirection.ToLeft, 1100);
    }

    public static void Place(GameObject canvas, ScreenShape shape)
    {
        var width = FaceSize + Gap + LabelSize.X;
        var row = shape.IsLandscape ? LandscapeRow(shape).Center : NoticesContent.MyStrip(shape);

        var face = row - new Vector2((width / 2f) - (FaceSize / 2f), 0f);
        var label = row + new Vector2((width / 2f) - (LabelSize.X / 2f), 0f);
        foreach (var name in (ReadOnlySpan<string>)["lblMyWin", "lblMyLose"])
        {
            LayoutParts.Slide(canvas, name, label, ShowHideDirection.ToRight, shape.Canvas);
        }

        foreach (var name in (ReadOnlySpan<string>)["lblYourWin", "lblYourLose"])
        {
            LayoutParts.Slide(canvas, name, shape.Opposite(label), ShowHideDirection.ToLeft, shape.Canvas);
        }

        LayoutParts.Slide(canvas, "imoticon", face, ShowHideDirection.ToLeft, shape.Canvas);
        LayoutParts.Slide(canvas, "imoticonEnemy", shape.Opposite(face), ShowHideDirection.ToRight, shape.Canvas);

        // The whole emptied board, its text as large as the panel's take button's: read at a glance in any shape.
        var review = shape.Board.Size - new Vector2(2f * ReviewMargin);
        LayoutParts.Slide(canvas, "lblReview", shape.Board.Center, ShowHideDirection.ToLeft, shape.Canvas, review);
        if (canvas.FindPath("lblReview/Text") is { } text)
        {
            text.GetComponent<UiElement>()!.Size = review - new Vector2(24f, 8f);
            if (canvas.FindPath("myUI/btnTake/Text")?.GetComponent<Label>() is { } take)
            {
                text.GetComponent<Label>()!.FontSize = take.FontSize;
            }
        }
    }

    /// <summary>
    /// The first player's row of results in the desktop arrangement: under that side's tray, clear
    /// of the play again button in the middle where there is room, and never past the window's edge
    /// (the play again button then moves aside for it).
    /// </summary>
    public static Box LandscapeRow(ScreenShape shape)
    {
        var width = FaceSize + Gap + LabelSize.X;
        var least = shape.Center.X + (CanvasContent.BigButtonSize.X / 2f) + Gap + (width / 2f);
        var most = shape.Canvas.X - 8f - (width / 2f);
        var x = MathF.Min(MathF.Max(shape.MyTray.Center.X, least), most);
        return Box.At(new Vector2(x, NoticesContent.MyEdgeStripY(shape)), new Vector2(width, 2f * RowHalfHeight));
    }

    private static void ResultLabel(GameObject canvas, string name, string key, Color ink)
    {
        var backdrop = UiParts.Panel(canvas, name, Vector2.Zero, LabelSize, Palette.Dim, 40f, catchesPresses: false);
        UiParts.Text(backdrop, "Text", Vector2.Zero, LabelSize, key, 104f, ink);
        UiParts.Slides(backdrop, ShowHideDirection.ToRight, 1100);
    }

    /// <summary>A face widget: a smiling face with happy eyes, or a sad face with a tear.</summary>
    private static void Face(GameObject canvas, string name)
    {
        var face = UiParts.Element(canvas, name, Vector2.Zero, new Vector2(FaceSize));
        var ink = Palette.Ink;

        // Features are laid out on a face 230 units across and scaled to the widget.
        const float k = FaceSize / 230f;
        static Vector2 At(float x, float y) => new(x * k, y * k);

        var win = UiParts.Circle(face, "imgFaceWin", Vector2.Zero, FaceSize, Palette.FaceHappy).GameObject;
        UiParts.Arc(win, "mouth", At(0f, 5f), 140f * k, 200f, 340f, 14f * k, ink);
        var winEyes = UiParts.Element(face, "imgFaceWinEyes", Vector2.Zero, new Vector2(FaceSize));
        UiParts.Arc(winEyes, "eyeLeft", At(-45f, 30f), 46f * k, 20f, 160f, 10f * k, ink);
        UiParts.Arc(winEyes, "eyeRight", At(45f, 30f), 46f * k, 20f, 160f, 10f * k, ink);

        var lose = UiParts.Circle(face, "imgFaceLose", Vector2.Zero, FaceSize, Palette.FaceSad).GameObject;
        UiParts.Arc(lose, "mouth", At(0f, -85f), 120f * k, 40f, 140f, 14f * k, ink);
        var loseEyes = UiParts.Element(face, "imgFaceLoseEyes", Vector2.Zero, new Vector2(FaceSize));
        UiParts.Circle(loseEyes, "eyeLeft", At(-45f, 25f), 28f * k, ink);
        UiParts.Circle(loseEyes, "eyeRight", At(45f, 25f), 28f * k, ink);
        UiParts.Circle(loseEyes, "tear", At(-48f, -12f), 22f * k, Palette.Tear);

        foreach (var child in face.Children)
        {
            child.SetActive(false);
        }

        face.AddComponent<EmoticonUI>();
        UiParts.Slides(face, ShowHideDirection.ToLeft, 700);
    }
}
