using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The match screen's canvas "TheCanvas". Its direct children are the named elements the match
/// looks up; their order is the drawing order, so the passing notices come after the panels
/// and the buttons last.
/// </summary>
internal static class CanvasContent
{
    private static readonly Vector2 BigButtonSize = new(560f, 150f);
    private static readonly Vector2 BottomButtonCenter = new(540f, 100f);

    public static Canvas Build(World world, GameScript game)
    {
        var root = new GameObject(world, "TheCanvas");
        var canvas = root.AddComponent<Canvas>();

        BuildSound(root);
        BuildIdle(root, game);
        PanelsContent.Build(root, game);
        ResultsContent.Build(root);
        NoticesContent.Build(root);

        // The retry button asks first, in its popup.
        var retry = UiParts.Button(root, "btnRetry", new Vector2(60f, Canvas.ReferenceSize.Y - 60f), new Vector2(100f, 100f), "retry", 28f, Palette.ButtonFace, Palette.Ink, game.OnRetryClick);
        retry.GameObject.SetActive(false);

        var restart = UiParts.Button(root, "btnRestart", BottomButtonCenter, BigButtonSize, "play_again", 80f, Palette.Accent, Palette.Ink, game.OnRestartClick);
        UiParts.Slides(restart.GameObject, ShowHideDirection.ToDown, 400);

        NoticesContent.BuildStorageNotice(root);

        // The popups come last, over everything else; the tutorial over the others, as it may
        // open by itself at the first start.
        ScreenControls.Build(root, game);
        RetryContent.Build(root, game);
        StatisticsContent.Build(root, game);
        PauseContent.Build(root, game);
        TutorialContent.Build(root, game);
        return canvas;
    }

    private static void BuildIdle(GameObject root, GameScript game)
    {
        ScreenControls.BuildTitle(root, game);

        // The prompt blinks in dark grey, so it lies on a light plate of its own.
        var plate = UiParts.Panel(root, "imgTouchPlate", new Vector2(540f, 675f), new Vector2(820f, 100f), Palette.Paper, 50f, catchesPresses: false);
        plate.AddComponent<IdleScreenOnly>().TheGameScript = game;
        UiParts.Text(root, "lblTouch", new Vector2(540f, 675f), new Vector2(900f, 80f), "touch_prompt", 56f, Palette.Paper);
        UiParts.Button(root, "btnStart", BottomButtonCenter, BigButtonSize, "start", 90f, Palette.Accent, Palette.Ink, game.OnStartClick);
    }

    /// <summary>The result sounds' sources, named like their sound events; the match keeps them off.</summary>
    private static void BuildSound(GameObject root)
    {
        var sound = new GameObject(root.World, "Sound", root);
        foreach (var name in (ReadOnlySpan<string>)["applause", "disappointed"])
        {
            var source = new GameObject(root.World, name, sound);
            source.AddComponent<AudioSource>().Clip = name;
            source.SetActive(false);
        }
    }
}
