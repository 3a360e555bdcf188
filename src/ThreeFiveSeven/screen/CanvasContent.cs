using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The match screen's canvas "TheCanvas". Its direct children are the named elements the match
/// looks up; their order is the drawing order, so the passing notices come after the panels
/// and the buttons last. Where each lies depends on the screen's shape (<see cref="ScreenLayout"/>).
/// </summary>
internal static class CanvasContent
{
    public static readonly Vector2 BigButtonSize = new(560f, 150f);
    private static readonly Vector2 PromptSize = new(820f, 110f);
    private static readonly Vector2 LandscapePromptSize = new(560f, 220f);

    public static Canvas Build(World world, GameScript game, Rules rules)
    {
        var root = new GameObject(world, "TheCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceSize = ScreenShape.ReferenceCanvas;

        BuildSound(root);
        BuildIdle(root, game);
        PanelsContent.Build(root, game, rules);
        TurnMarkers.Build(root, game);
        ResultsContent.Build(root);

        // Under the passing notices, which go over it where they pass.
        MovesContent.Build(root, game, root.AddComponent<MoveList>());
        NoticesContent.Build(root);
        ScreenControls.BuildRetry(root, game);

        var restart = UiParts.Button(root, "btnRestart", Vector2.Zero, BigButtonSize, "play_again", 72f, Palette.Accent, Palette.Ink, game.OnRestartClick);
        UiParts.Slides(restart.GameObject, ShowHideDirection.ToDown, 400);
        ReplayContent.Build(root, game);

        NoticesContent.BuildStorageNotice(root);
        Celebration.Build(root, game);

        // The popups come last, over everything else; the tutorial over the others, as it may
        // open by itself at the first start.
        ScreenControls.Build(root, game);
        RetryContent.Build(root, game);
        StatisticsContent.Build(root, game);
        PauseContent.Build(root, game);
        TutorialContent.Build(root, game, rules);
        return canvas;
    }

    /// <summary>The idle screen's parts and the play again button.</summary>
    public static void Place(GameObject canvas, ScreenShape shape)
    {
        if (shape.IsLandscape)
        {
            // The first player's tray is empty until the first match: the start button lies in it.
            var start = shape.MyTray.Center;
            var prompt = start + new Vector2(0f, 300f);
            LayoutParts.Put(canvas, "btnStart", start);
            LayoutParts.Put(canvas, "btnContinue", start - new Vector2(0f, BigButtonSize.Y + 40f));
            PlacePrompt(canvas, prompt, LandscapePromptSize);
            // In the middle of the bottom edge, or as near it as the results' row beside it leaves room for.
            var results = ResultsContent.LandscapeRow(shape);
            var x = MathF.Min(shape.Center.X, results.Min.X - 24f - (BigButtonSize.X / 2f));
            LayoutParts.Slide(canvas, "btnRestart", new Vector2(x, NoticesContent.MyEdgeStripY(shape)), ShowHideDirection.ToDown, shape.Canvas);
        }
        else
        {
            var bottom = new Vector2(shape.Center.X, 108f);
            LayoutParts.Put(canvas, "btnStart", bottom);

            // Above Start, in the first player's tray, which is empty until a match starts.
            LayoutParts.Put(canvas, "btnContinue", bottom + new Vector2(0f, BigButtonSize.Y + 24f));
            PlacePrompt(canvas, NoticesContent.MyStrip(shape), PromptSize);
            LayoutParts.Slide(canvas, "btnRestart", bottom, ShowHideDirection.ToDown, shape.Canvas);
        }
    }

    private static void PlacePrompt(GameObject canvas, Vector2 center, Vector2 size)
    {
        LayoutParts.Put(canvas, "imgTouchPlate", center, size);
        if (LayoutParts.Put(canvas, "lblTouch", center, size - new Vector2(40f, 10f)) is { } label && label.GetComponent<Label>() is { } text)
        {
            text.Wrap = true;
        }
    }

    private static void BuildIdle(GameObject root, GameScript game)
    {
        ScreenControls.BuildTitle(root, game);

        // The prompt blinks in dark grey, so it lies on a light plate of its own, which blinks with it.
        var plate = UiParts.Panel(root, "imgTouchPlate", Vector2.Zero, PromptSize, Palette.Paper, 50f, catchesPresses: false);
        plate.AddComponent<IdleScreenOnly>().TheGameScript = game;
        var label = UiParts.Text(root, "lblTouch", Vector2.Zero, PromptSize, "touch_prompt", 52f, Palette.Paper);
        plate.AddComponent<BlinksWith>().Source = label;
        UiParts.Button(root, "btnStart", Vector2.Zero, BigButtonSize, "start", 84f, Palette.Accent, Palette.Ink, game.OnStartClick);

        // Shown at start while a match left at the last run can be continued.
        var resume = UiParts.Button(root, "btnContinue", Vector2.Zero, BigButtonSize, "continue", 72f, Palette.Accent, Palette.Ink, game.OnContinueClick);
        resume.GameObject.SetActive(false);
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
