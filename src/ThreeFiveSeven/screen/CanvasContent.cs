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
    private static readonly Vector2 LearnButtonSize = new(340f, 120f);
    private static readonly Vector2 PromptSize = new(820f, 110f);
    private static readonly Vector2 LandscapePromptSize = new(560f, 220f);

    public static Canvas Build(World world, GameScript game, Rules rules)
    {
        var root = new GameObject(world, "TheCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceSize = ScreenShape.ReferenceCanvas;

        BuildSound(root);
        BuildIdle(root, game);
        BuildBalanceView(root, game);
        PanelsContent.Build(root, game, rules);
        TurnMarkers.Build(root, game);
        ResultsContent.Build(root);

        // Under the passing notices, which go over it where they pass.
        MovesContent.Build(root, game, root.AddComponent<MoveList>());
        NoticesContent.Build(root);
        CoachContent.Build(root, game);
        ScreenControls.BuildRetry(root, game);

        var restart = UiParts.Button(root, "btnRestart", Vector2.Zero, BigButtonSize, "play_again", 72f, Palette.Accent, Palette.Ink, game.OnRestartClick);
        UiParts.Slides(restart.GameObject, ShowHideDirection.ToDown, 400);
        ReviewContent.Build(root, game);
        ReplayContent.Build(root, game);

        NoticesContent.BuildStorageNotice(root);
        Celebration.Build(root, game);

        // The popups come last, over everything else; the tutorial over the others, as it may
        // open by itself at the first start.
        ScreenControls.Build(root, game);
        RetryContent.Build(root, game);
        ReviewContent.BuildPopup(root, game);
        StatisticsContent.Build(root, game);
        PuzzlesContent.Build(root, game);
        PauseContent.Build(root, game);
        TutorialContent.Build(root, game, rules);
        return canvas;
    }

    /// <summary>
    /// Where play again lies in the desktop arrangement: in the middle of the bottom edge, or as
    /// near it as the results' row beside it leaves room for.
    /// </summary>
    public static Vector2 LandscapePlayAgain(ScreenShape shape)
    {
        var results = ResultsContent.LandscapeRow(shape);
        return new Vector2(MathF.Min(shape.Center.X, results.Min.X - 24f - (BigButtonSize.X / 2f)), NoticesContent.MyEdgeStripY(shape));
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
            var resume = start - new Vector2(0f, BigButtonSize.Y + 40f);
            LayoutParts.Put(canvas, "btnContinue", resume);

            // Under Continue (shown or not), in the same tray: the ways to learn.
            var learn = resume - new Vector2(0f, (BigButtonSize.Y / 2f) + 24f + (LearnButtonSize.Y / 2f));
            LayoutParts.Put(canvas, "btnLearn", learn, LearnButtonSize);
            LayoutParts.Put(canvas, "btnPuzzles", learn - new Vector2(0f, LearnButtonSize.Y + 20f), LearnButtonSize);
            PlacePrompt(canvas, prompt, LandscapePromptSize);
            LayoutParts.Slide(canvas, "btnRestart", LandscapePlayAgain(shape), ShowHideDirection.ToDown, shape.Canvas);
        }
        else
        {
            var bottom = new Vector2(shape.Center.X, 108f);
            LayoutParts.Put(canvas, "btnStart", bottom);

            // Above Start, in the first player's tray, which is empty until a match starts.
            LayoutParts.Put(canvas, "btnContinue", bottom + new Vector2(0f, BigButtonSize.Y + 24f));

            // The first player's tray is empty until the first match: the ways to learn lie in its
            // upper part, over Continue (shown or not).
            var tray = new Vector2(shape.MyTray.Center.X, shape.MyTray.Max.Y - 24f - (LearnButtonSize.Y / 2f));
            var apart = (LearnButtonSize.X / 2f) + 20f;
            LayoutParts.Put(canvas, "btnLearn", tray - new Vector2(apart, 0f), LearnButtonSize);
            LayoutParts.Put(canvas, "btnPuzzles", tray + new Vector2(apart, 0f), LearnButtonSize);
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
        foreach (var (name, key, onClick) in new (string, string, Action)[] { ("btnLearn", "learn", game.Coach.OnLearnClick), ("btnPuzzles", "puzzles", game.Coach.OnPuzzlesClick) })
        {
            var button = UiParts.Button(root, name, Vector2.Zero, LearnButtonSize, key, 52f, Palette.ButtonFace, Palette.Ink, onClick);
            button.GameObject.AddComponent<IdleScreenOnly>().TheGameScript = game;
        }

        // Shown at start while a match left at the last run can be continued.
        var resume = UiParts.Button(root, "btnContinue", Vector2.Zero, BigButtonSize, "continue", 72f, Palette.Accent, Palette.Ink, game.OnContinueClick);
        resume.GameObject.SetActive(false);
    }

    /// <summary>The balance view over the board: drawn under every panel and popup.</summary>
    private static void BuildBalanceView(GameObject root, GameScript game)
    {
        var view = UiParts.Element(root, BalanceView.ObjectName, Vector2.Zero, Vector2.One);
        view.AddComponent<BalanceView>().TheGameScript = game;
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
