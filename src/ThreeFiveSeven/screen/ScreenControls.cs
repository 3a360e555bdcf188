using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The controls around the board: pause and help at the left edge, across from the retry button;
/// statistics and undo at the right edge, their mirror; and the idle screen's title picture.
/// </summary>
internal static class ScreenControls
{
    private static readonly Vector2 CornerButtonSize = new(112f, 112f);

    public static void Build(GameObject canvas, GameScript game)
    {
        var pause = UiParts.Panel(canvas, "btnPause", new Vector2(68f, 1030f), CornerButtonSize, Palette.ButtonFace, 31f);
        pause.GetComponent<Picture>()!.OutlineWidth = 4f;
        pause.GetComponent<Picture>()!.OutlineColor = Palette.Outline;

        // The pause sign: two bars.
        UiParts.Panel(pause, "barLeft", new Vector2(-15f, 0f), new Vector2(16f, 52f), Palette.Ink, 5f, catchesPresses: false);
        UiParts.Panel(pause, "barRight", new Vector2(15f, 0f), new Vector2(16f, 52f), Palette.Ink, 5f, catchesPresses: false);
        pause.AddComponent<Button>().AddClickHandler(game.OnPauseClick);

        UiParts.Button(canvas, "btnHelp", new Vector2(68f, 890f), CornerButtonSize, "help_mark", 64f, Palette.ButtonFace, Palette.Ink, game.ShowTutorial);

        var right = Canvas.ReferenceSize.X - 68f;
        UiParts.Button(canvas, "btnStats", new Vector2(right, 1030f), CornerButtonSize, "stats", 28f, Palette.ButtonFace, Palette.Ink, game.OnStatsClick);
        var undo = UiParts.Button(canvas, "btnUndo", new Vector2(right, 890f), CornerButtonSize, "undo", 28f, Palette.ButtonFace, Palette.Ink, game.OnUndoClick);
        undo.GameObject.AddComponent<UndoButtonState>().TheGameScript = game;

        // Like the retry button, it comes with the first match.
        undo.GameObject.SetActive(false);
    }

    /// <summary>The title, written in the current language, above the board until the first match.</summary>
    public static void BuildTitle(GameObject canvas, GameScript game)
    {
        var title = UiParts.Element(canvas, "imgTitle", new Vector2(540f, 1500f), new Vector2(900f, 360f));
        title.AddComponent<Picture>().RaycastTarget = false;
        title.AddComponent<Localizer>().LocalizingKey = "title_picture";
        title.AddComponent<IdleScreenOnly>().TheGameScript = game;
    }
}
