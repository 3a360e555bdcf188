using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The result of a match: for each side a big label and a drawn face in one row, the first
/// player's below the board's middle, the second person's above it, each facing its player's
/// edge of the screen. The label slides in from the outer side, the face from the other.
/// </summary>
internal static class ResultsContent
{
    private const float MyRowY = 745f;
    private const float YourRowY = 1175f;
    private static readonly Vector2 LabelSize = new(640f, 180f);
    private const float FaceSize = 230f;
    private static readonly Color LoseInk = Color.FromHex("#cfe0f0");

    public static void Build(GameObject canvas)
    {
        ResultLabel(canvas, "lblMyWin", new Vector2(655f, MyRowY), "You win!", Palette.Hint, ShowHideDirection.ToRight);
        ResultLabel(canvas, "lblMyLose", new Vector2(655f, MyRowY), "You lose", LoseInk, ShowHideDirection.ToRight);
        ResultLabel(canvas, "lblYourWin", new Vector2(425f, YourRowY), "You win!", Palette.Hint, ShowHideDirection.ToLeft);
        ResultLabel(canvas, "lblYourLose", new Vector2(425f, YourRowY), "You lose", LoseInk, ShowHideDirection.ToLeft);
        Face(canvas, "imoticon", new Vector2(200f, MyRowY), ShowHideDirection.ToLeft);
        Face(canvas, "imoticonEnemy", new Vector2(880f, YourRowY), ShowHideDirection.ToRight);
    }

    private static void ResultLabel(GameObject canvas, string name, Vector2 center, string text, Color ink, ShowHideDirection from)
    {
        var backdrop = UiParts.Panel(canvas, name, center, LabelSize, Palette.Dim, 40f, catchesPresses: false);
        UiParts.Text(backdrop, "Text", Vector2.Zero, LabelSize, text, 130f, ink);
        UiParts.Slides(backdrop, from, 1100);
    }

    /// <summary>A face widget: a smiling face with happy eyes, or a sad face with a tear.</summary>
    private static void Face(GameObject canvas, string name, Vector2 center, ShowHideDirection from)
    {
        var face = UiParts.Element(canvas, name, center, new Vector2(FaceSize));
        var ink = Palette.Ink;

        var win = UiParts.Circle(face, "imgFaceWin", Vector2.Zero, FaceSize, Palette.FaceHappy).GameObject;
        UiParts.Arc(win, "mouth", new Vector2(0f, 5f), 140f, 200f, 340f, 14f, ink);
        var winEyes = UiParts.Element(face, "imgFaceWinEyes", Vector2.Zero, new Vector2(FaceSize));
        UiParts.Arc(winEyes, "eyeLeft", new Vector2(-45f, 30f), 46f, 20f, 160f, 10f, ink);
        UiParts.Arc(winEyes, "eyeRight", new Vector2(45f, 30f), 46f, 20f, 160f, 10f, ink);

        var lose = UiParts.Circle(face, "imgFaceLose", Vector2.Zero, FaceSize, Palette.FaceSad).GameObject;
        UiParts.Arc(lose, "mouth", new Vector2(0f, -85f), 120f, 40f, 140f, 14f, ink);
        var loseEyes = UiParts.Element(face, "imgFaceLoseEyes", Vector2.Zero, new Vector2(FaceSize));
        UiParts.Circle(loseEyes, "eyeLeft", new Vector2(-45f, 25f), 28f, ink);
        UiParts.Circle(loseEyes, "eyeRight", new Vector2(45f, 25f), 28f, ink);
        UiParts.Circle(loseEyes, "tear", new Vector2(-48f, -12f), 22f, Palette.Tear);

        foreach (var child in face.Children)
        {
            child.SetActive(false);
        }

        face.AddComponent<EmoticonUI>();
        UiParts.Slides(face, from, 700);
    }
}
