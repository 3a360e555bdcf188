using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The result of a match: for each side a big label and a drawn face in one row, in the open
/// strip between the board and that side's tray (the turn notices' strips, quiet by then). The
/// first player's row reads from the left, the second person's is its mirror. The label slides
/// in from the outer side, the face from the other. Above the first player's result, on the board
/// that the match has emptied, the review line names the move that gave the match away.
/// </summary>
internal static class ResultsContent
{
    private const float MyRowY = 675f;
    private const float YourRowY = 1245f;
    private static readonly Vector2 LabelSize = new(620f, 150f);
    private const float FaceSize = 176f;
    private static readonly Color LoseInk = Color.FromHex("#cfe0f0");
    // On the board, empty by the end of the match, between the two sides' results: the strip
    // under a result is only as tall as the result, and the tray beneath holds the taken stones.
    private const float ReviewY = 910f;
    private static readonly Vector2 ReviewSize = new(780f, 170f);

    public static void Build(GameObject canvas)
    {
        ResultLabel(canvas, "lblMyWin", new Vector2(630f, MyRowY), "win", Palette.Hint, ShowHideDirection.ToRight);
        ResultLabel(canvas, "lblMyLose", new Vector2(630f, MyRowY), "lose", LoseInk, ShowHideDirection.ToRight);
        ResultLabel(canvas, "lblYourWin", new Vector2(450f, YourRowY), "win", Palette.Hint, ShowHideDirection.ToLeft);
        ResultLabel(canvas, "lblYourLose", new Vector2(450f, YourRowY), "lose", LoseInk, ShowHideDirection.ToLeft);
        Face(canvas, "imoticon", new Vector2(190f, MyRowY), ShowHideDirection.ToLeft);
        Face(canvas, "imoticonEnemy", new Vector2(890f, YourRowY), ShowHideDirection.ToRight);
        BuildReviewLine(canvas);
    }

    /// <summary>"lblReview": the review of the match in a line or three, just above the first player's result.</summary>
    private static void BuildReviewLine(GameObject canvas)
    {
        var plate = UiParts.Panel(canvas, "lblReview", new Vector2(540f, ReviewY), ReviewSize, Palette.Dim, 30f, catchesPresses: false);
        var text = UiParts.CodeText(plate, "Text", Vector2.Zero, ReviewSize - new Vector2(40f, 16f), string.Empty, 34f, Palette.Paper);
        text.Wrap = true;
        plate.AddComponent<ReviewLine>();
        UiParts.Slides(plate, ShowHideDirection.ToLeft, 1100);
    }

    private static void ResultLabel(GameObject canvas, string name, Vector2 center, string key, Color ink, ShowHideDirection from)
    {
        var backdrop = UiParts.Panel(canvas, name, center, LabelSize, Palette.Dim, 40f, catchesPresses: false);
        UiParts.Text(backdrop, "Text", Vector2.Zero, LabelSize, key, 116f, ink);
        UiParts.Slides(backdrop, from, 1100);
    }

    /// <summary>A face widget: a smiling face with happy eyes, or a sad face with a tear.</summary>
    private static void Face(GameObject canvas, string name, Vector2 center, ShowHideDirection from)
    {
        var face = UiParts.Element(canvas, name, center, new Vector2(FaceSize));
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
        UiParts.Slides(face, from, 700);
    }
}
