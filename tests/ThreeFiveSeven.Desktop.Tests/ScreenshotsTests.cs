using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The main screens in English and Korean in the real window: each is reached the way a player
/// reaches it, and every character its labels show must be in the font atlas the program
/// built, with a real glyph in the font. With THREEFIVESEVEN_SCREENSHOTS set to a folder, the
/// pictures are kept there (the README's pictures are made so). One class a screen and language,
/// so that they all run side by side, each in a window of its own; a screen may be of another
/// board and rule of the last stone than the design's.
/// </summary>
public abstract class ScreenshotsTests(DisplayFixture displays, ScreenshotsTests.Screen screen, int language, int width = DataFolder.WindowWidth, int height = DataFolder.WindowHeight, bool colourBlind = false, string? shapeName = null, string? board = null, bool lastStoneWins = false)
{
    // The idle picture is taken 3.5 s in, while the blinking prompt is shown.
    private const double IdlePicture = 3.5;

    // The tutorial's page strip glides to the page asked for in well under a second.
    private const double PageSettles = 1.5;

    // A popup grows open in 0.4 s.
    private const double PopupOpen = 1.0;

    // A hint's marks show at once; a frame or two more to be sure they are drawn.
    private const double HintShown = 0.5;

    // After a take the computer replies three seconds later and the turn comes back a second after.
    private const double ReplyAndTurnBack = 4.6;

    // A second after the take the turn passes; the panel is in half a second later, and the notice rests for a second.
    private const double SecondTurnShown = 1.9;

    // The result, its faces and the review line slide in (half a second each).
    private const double ReviewShown = 1.5;

    public enum Screen
    {
        Idle,
        Match,
        Settings,
        Tutorial,
        Hint,
        Statistics,
        Review,
        Lesson,
        Balance,
        ReviewList,

        /// <summary>Two players in a tall window, the second person's turn: their panel and notice facing them across the table.</summary>
        SecondSeat,

        /// <summary>A finished match stepped two moves back, with the move list shown.</summary>
        Replay,
    }

    /// <summary>The language numbers of the settings.</summary>
    public const int English = 10;

    public const int Korean = 23;

    [Fact]
    public void A_screen_shows_its_texts_in_real_glyphs()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        var picture = Path.Combine(folder.Path, "shot.png");
        DataFolder.NotFirstLaunch(data, language, width, height);
        UseRules(new Preferences(Path.Combine(data, World.PreferencesFileName)));
        if (screen == Screen.Replay)
        {
            new Preferences(Path.Combine(data, World.PreferencesFileName)).SetBool(Consts.KEY_MOVE_LIST, true);
        }

        if (colourBlind)
        {
            new Preferences(Path.Combine(data, World.PreferencesFileName)).SetBool(Consts.KEY_COLOR_BLIND_PALETTE, true);
        }

        if (screen == Screen.SecondSeat)
        {
            new Preferences(Path.Combine(data, World.PreferencesFileName)).SetInt(Consts.KEY_GAME_MODE, 1);
        }

        if (screen == Screen.Tutorial)
        {
            // The tutorial opens by itself at the first launch.
            new Preferences(Path.Combine(data, World.PreferencesFileName)).SetBool("IS_FIRST_LAUNCH", true);
        }

        if (screen is Screen.Balance or Screen.Lesson)
        {
            // The balance view over the board: on a match, and on the lesson's position.
            new Preferences(Path.Combine(data, World.PreferencesFileName)).SetBool(Consts.KEY_BALANCE_VIEW, true);
        }

        // A few matches played before, for the statistics to show: in both runs, the real one and the headless one.
        var headlessData = Path.Combine(folder.Path, "headless");
        if (screen == Screen.Statistics)
        {
            SomeResults(data);
            SomeResults(headlessData);
        }

        // The same screen headless: where its controls are and which texts it shows.
        using var scene = new HeadlessHost(
            w =>
            {
                UseRules(w.Preferences);
                w.Preferences.SetBool(Consts.KEY_MOVE_LIST, screen == Screen.Replay);
                MatchScreen.Build(w);
            },
            new HeadlessOptions { DataDirectory = headlessData, ScreenSize = new(width, height) });
        scene.World.Preferences.SetInt("KEY_LANGUAGE", language);
        scene.World.Preferences.SetBool("IS_FIRST_LAUNCH", screen == Screen.Tutorial);
        scene.World.Preferences.SetInt(Consts.KEY_GAME_MODE, screen == Screen.SecondSeat ? 1 : 0);

        // Past the camera's opening glide, where the window will be when it is clicked.
        scene.StepSeconds(2.5f);
        var canvas = scene.World.Canvases[0];
        Vector2 Control(string path) => canvas.CanvasToScreen(canvas.GameObject.FindPath(path)!.GetComponent<UiElement>()!.Center);

        using (var display = displays.Open(width + 40, height + 40))
        using (var window = new GameWindow(display, data, picture, "--check-redraw"))
        {
            // Clicked where the headless scene has its controls: once the game's clock is as far.
            window.WaitForGameTime(MatchTimes.GlideOver);
            Act(screen, window, scene, Control);
            Assert.Equal(0, window.Quit());
            RedrawCheckLog.AssertEqualsWholeRedraw(File.ReadAllText(window.LogPath), $"{screen} {width}x{height}");
            var log = window.LogMessages();
            Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("the font has no glyph", StringComparison.Ordinal));
            AssertShownTextsInAtlas(log, ShownTexts(screen, scene));
        }

        AssertPicture(screen, picture, scene);
        if (screen == Screen.Match && width != DataFolder.WindowWidth)
        {
            TraysForEveryColourVision(picture, scene, colourBlind);
        }

        if (Environment.GetEnvironmentVariable("THREEFIVESEVEN_SCREENSHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            var shape = shapeName is { } named ? $"-{named}" : width == DataFolder.WindowWidth && height == DataFolder.WindowHeight ? string.Empty : "-wide";
            var look = colourBlind ? "-colour-blind" : string.Empty;
            var what = screen == Screen.SecondSeat ? "second-seat" : screen.ToString().ToLowerInvariant();
            var rules = board is null ? string.Empty : $"-{board}{(lastStoneWins ? "-wins" : string.Empty)}";
            File.Copy(picture, Path.Combine(keep, $"{what}{shape}{rules}{look}-{(language == Korean ? "ko" : "en")}.png"), overwrite: true);
        }
    }

    // The board and the rule of the last stone of the screen, when they are not the design's.
    private void UseRules(Preferences preferences)
    {
        if (board is not null)
        {
            preferences.SetString(Consts.KEY_BOARD, board);
            preferences.SetString(Consts.KEY_LAST_STONE, lastStoneWins ? "wins" : "loses");
        }
    }

    /// <summary>Reaches the screen as a player would, and waits until it rests (or, idle, shows the blinking prompt).</summary>
    private static void Act(Screen screen, GameWindow window, HeadlessHost scene, Func<string, Vector2> control)
    {
        switch (screen)
        {
            case Screen.Idle:
                window.WaitForGameTime(IdlePicture);
                break;
            case Screen.Settings:
                window.Click(control("btnPause"));
                Assert.True(window.WaitForLog("cursor x "), "the settings popup did not open");
                break;
            case Screen.Tutorial:
                // On to the fourth page: choosing stones by dragging across them.
                for (var i = 0; i < 3; i++)
                {
                    window.Click(control("pnlTutorial/btnNext"));
                }

                window.WaitForGameTime(window.Sync().Time + PageSettles);
                break;
            case Screen.Statistics:
                window.Click(control("btnStats"));
                window.WaitForGameTime(window.Sync().Time + PopupOpen);
                break;
            case Screen.Hint:
                window.Click(control("btnStart"));
                Assert.True(window.WaitForLog("set stone to start position"), "Start did not start a match");
                window.WaitForGameTime(window.Sync().Time + MatchTimes.BannerGone);
                window.Tap("h");
                Assert.True(window.WaitForLog("hint: "), "H gave no hint");
                window.WaitForGameTime(window.Sync().Time + HintShown);
                break;
            case Screen.Review or Screen.Replay:
                // A match lost at once: all 7, then all 3 of (3, 3, 0), then the last stone.
                window.Click(control("btnStart"));
                Assert.True(window.WaitForLog("set stone to start position"), "Start did not start a match");
                window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
                foreach (var (key, times) in (ReadOnlySpan<(string, int)>)[("3", 7), ("1", 3)])
                {
                    window.Tap([.. Enumerable.Repeat(key, times), "Return"]);

                    // The computer replies three seconds after a take, and the turn returns a second later.
                    window.WaitForGameTime(window.Sync().Time + ReplyAndTurnBack);
                }

                // The last stone: the match ends as it is taken, with nothing to wait for but the review.
                window.Tap("2", "Return");

                Assert.True(window.WaitForLog("review: "), "the match did not end with a review");
                window.WaitForGameTime(window.Sync().Time + ReviewShown);
                if (screen == Screen.Replay)
                {
                    window.Tap("Left", "Left");
                    Assert.True(window.WaitForLog("replay: position after move 3 of 5"), "the arrows did not step the replay back");
                    window.WaitForGameTime(window.Sync().Time + ReviewShown);
                }

                break;
            case Screen.Lesson:
                // The lesson of the blocks of 4, 2 and 1, answered: the lone 1 of the 7 taken, every block paired.
                window.Click(control("btnLearn"));
                Assert.True(window.WaitForLog("lesson 1: "), "Learn did not open the first lesson");
                scene.World.FindObjectOfType<GameScript>()!.Coach.OnLearnClick();
                scene.StepSeconds(1.2f);
                window.WaitForGameTime(window.Sync().Time + 1.2);
                for (var n = 2; n <= 4; n++)
                {
                    window.Click(control("imgCoach/btnCoachNext"));
                    Assert.True(window.WaitForLog($"lesson {n}: "), $"▶ did not go on to lesson {n}");
                    window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
                }

                window.Tap("3", "Return");
                Assert.True(window.WaitForLog("lesson 4: right"), "the lesson's move was not answered");
                window.WaitForGameTime(window.Sync().Time + ReviewShown);
                break;
            case Screen.Balance:
                window.Click(control("btnStart"));
                Assert.True(window.WaitForLog("set stone to start position"), "Start did not start a match");
                window.WaitForGameTime(window.Sync().Time + MatchTimes.BannerGone);
                break;
            case Screen.ReviewList:
                // A match lost at once, as for the review's line; then its list.
                window.Click(control("btnStart"));
                Assert.True(window.WaitForLog("set stone to start position"), "Start did not start a match");
                window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
                foreach (var (key, times) in (ReadOnlySpan<(string, int)>)[("3", 7), ("1", 3)])
                {
                    window.Tap([.. Enumerable.Repeat(key, times), "Return"]);
                    window.WaitForGameTime(window.Sync().Time + ReplyAndTurnBack);
                }

                window.Tap("2", "Return");
                Assert.True(window.WaitForLog("review: "), "the match did not end with a review");
                window.WaitForGameTime(window.Sync().Time + ReviewShown);
                window.Click(control("btnReview"));
                window.WaitForGameTime(window.Sync().Time + PopupOpen);
                break;
            case Screen.SecondSeat:
                window.Tap("Return");
                Assert.True(window.WaitForLog("set stone to start position"), "Enter did not start a match");
                window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
                window.Tap("3", "Return");

                // The turn passes a second after the take: the second person's panel slides in and their notice rests.
                window.WaitForGameTime(window.Sync().Time + SecondTurnShown);
                break;
            case Screen.Match:
                window.Click(control("btnStart"));
                Assert.True(window.WaitForLog("set stone to start position"), "Start did not start a match");
                window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);

                // Two stones of the bottom row, then Take; then the computer's answer.
                foreach (var name in (string[])["Stone2_0", "Stone2_1"])
                {
                    window.Click(scene.ScreenPointOf(scene.World.FindObject(name)!.Position));
                }

                Assert.True(window.WaitForLog("select stone"), "the clicks on the stones did not select them");
                window.Click(control("myUI/btnTake"));
                Assert.True(window.WaitForLog("groupIndex: ", 3), "the computer did not select a stone after the player's two");
                window.WaitForGameTime(window.Sync().Time + MatchTimes.TurnBack);
                break;
        }
    }

    /// <summary>Results of earlier matches in a data folder: wins, losses and assisted ones against the computer, and two players.</summary>
    private static void SomeResults(string dataDirectory)
    {
        var book = StatisticsBook.Open(dataDirectory);
        var normal = StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal);
        foreach (var letter in "LLWLwWWlWW")
        {
            Assert.True(ResultMark.TryParse(letter, out var mark));
            book.Add(normal, mark);
        }

        book.Add(StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Normal), new ResultMark(false, false));
    }

    /// <summary>The texts of the labels the screen shows, from the same screen built headless.</summary>
    private static List<string> ShownTexts(Screen screen, HeadlessHost scene)
    {
        var game = scene.World.FindObjectOfType<GameScript>()!;
        switch (screen)
        {
            case Screen.Settings:
                game.OnPauseClick();
                break;
            case Screen.Match or Screen.SecondSeat:
                game.OnStartClick();
                break;
            case Screen.Statistics:
                game.OnStatsClick();
                break;
            case Screen.Hint:
                game.OnStartClick();
                scene.StepSeconds(3f);
                game.OnHintClick();
                break;
            case Screen.Lesson:
                // Set up as the window's (Act), on lesson 4: one from the 7.
                game.Coach.StartLesson(4);
                scene.StepSeconds(1f);
                game.OnUpClick(2);
                game.OnTakeClick();
                scene.StepSeconds(1.5f);
                Assert.Equal(CourseStep.Right, game.Coach.Step);
                break;
            case Screen.Balance:
                scene.World.Preferences.SetBool(Consts.KEY_BALANCE_VIEW, true);
                game.OnStartClick();
                break;
            case Screen.ReviewList or Screen.Review or Screen.Replay:
                game.OnStartClick();
                scene.StepSeconds(3f);
                foreach (var (group, times) in (ReadOnlySpan<(int, int)>)[(2, 7), (0, 3), (1, 1)])
                {
                    for (var i = 0; i < times; i++)
                    {
                        game.OnUpClick(group);
                    }

                    game.OnTakeClick();
                    scene.StepSeconds(4.5f);
                }

                Assert.True(game.TheMatch.IsOver, "the headless match did not end");
                if (screen == Screen.ReviewList)
                {
                    scene.StepSeconds(1.5f);
                    game.OnReviewClick();
                }

                if (screen == Screen.Replay)
                {
                    game.Replay.StepBy(-1);
                    game.Replay.StepBy(-1);
                }

                break;
        }

        // The pages that are off the screen show nothing, but their texts are there all the same:
        // they count too, as the player pages through them.

        scene.StepSeconds(1f);
        var texts = new List<string>();
        void Collect(GameObject o)
        {
            if (!o.ActiveSelf)
            {
                return;
            }

            if (o.GetComponent<Label>() is { Text.Length: > 0 } label)
            {
                texts.Add(label.Text);
            }

            foreach (var child in o.Children)
            {
                Collect(child);
            }
        }

        Collect(scene.World.Canvases[0].GameObject);
        Assert.NotEmpty(texts);
        return texts;
    }

    private static void AssertShownTextsInAtlas(IReadOnlyList<string> log, List<string> texts)
    {
        const string marker = "beyond ASCII: ";
        // Each addition of glyphs to the atlas names the characters beyond ASCII it added.
        var added = log.Where(l => l.StartsWith("font atlas ", StringComparison.Ordinal) && l.Contains(marker, StringComparison.Ordinal)).ToList();
        Assert.True(added.Count > 0, "the program built no font atlas");
        var inAtlas = added.SelectMany(l => FontCoverageTests.Codepoints(l[(l.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..])).ToHashSet();
        var font = FontCharacterMap.Load(Path.Combine(AppContext.BaseDirectory, "assets", Renderer.FontResource))!;
        foreach (var text in texts)
        {
            foreach (var c in FontCoverageTests.Codepoints(text).Where(c => c >= 32))
            {
                Assert.True(c < 127 || inAtlas.Contains(c), $"'{char.ConvertFromUtf32(c)}' of \"{text}\" is not in the font atlas");
                Assert.True(font.HasGlyph(c), $"the font has no glyph for '{char.ConvertFromUtf32(c)}' of \"{text}\"");
            }
        }
    }

    /// <summary>
    /// The trays as a picture shows them, seen as with protanopia, deuteranopia and tritanopia
    /// (the simulation matrices applied to the picture's pixels); in the colour-blind-safe look
    /// they must stay far apart, and apart in lightness (the standard look's figures are only
    /// reported, to compare). Each tray's felt is read along both of its ends, past the stones.
    /// </summary>
    private static void TraysForEveryColourVision(string path, HeadlessHost scene, bool mustStayApart)
    {
        using var picture = new WindowPicture(path);
        (double R, double G, double B) Felt(float z)
        {
            var samples = new List<(double R, double G, double B)>();
            foreach (var x in (ReadOnlySpan<float>)[-11.3f, 11.3f])
            {
                for (var k = -4.5f; k <= 4.5f; k += 0.5f)
                {
                    var at = scene.ScreenPointOf(new Vector3(x, -0.25f, z + k));
                    samples.Add(picture.Mean((int)at.X - 1, (int)at.Y - 1, 3, 3));
                }
            }

            return (samples.Average(s => s.R), samples.Average(s => s.G), samples.Average(s => s.B));
        }

        var mine = Felt(BoardContent.BoardCenterZ - SceneMeasures.TrayDistance);
        var yours = Felt(BoardContent.BoardCenterZ + SceneMeasures.TrayDistance);
        foreach (var vision in Enum.GetValues<ColourVision.Vision>())
        {
            var (deltaE, deltaL) = ColourVision.Difference(mine, yours, vision);
            TestContext.Current.SendDiagnosticMessage($"{(mustStayApart ? "colour-blind-safe" : "standard")} trays in the picture, {vision}: {deltaE:0.0} apart (CIE76), {deltaL:0.0} apart in lightness");
            Assert.True(!mustStayApart || (deltaE >= 20.0 && deltaL >= 15.0), $"{vision}: the trays are {deltaE:0.0} apart, {deltaL:0.0} in lightness");
        }
    }

    /// <summary>A look at the picture: the screen dimmed where a popup is open, and the taken stones in a match.</summary>
    private void AssertPicture(Screen screen, string path, HeadlessHost scene)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            // The background at the left edge, dimmed by the sheet of an open popup.
            var edge = Raylib.GetImageColor(image, 8, 300);
            var popup = screen is Screen.Settings or Screen.Tutorial or Screen.Statistics or Screen.ReviewList;
            // In the wide shape the lesson's card lies along the left edge, as dark as a popup's sheet.
            Assert.True(edge.R < 30 == popup || (screen == Screen.Lesson && width > height), $"{screen}: the left edge shows {edge}");
            if (screen == Screen.Match)
            {
                // The first stone taken lies in the player's tray, a tray's distance below its place.
                var at = scene.ScreenPointOf(scene.World.FindObject("Stone2_0")!.Position + new Vector3(0, 0, -SceneMeasures.TrayDistance));
                var tray = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                Assert.True(Math.Min(tray.R, Math.Min(tray.G, tray.B)) >= 120, $"no stone in the player's tray: {tray}");
            }

            if (screen == Screen.SecondSeat && language == English)
            {
                // The second person's take button's word, turned to face them: upright, its ink
                // lies below its middle (one capital, three small letters); turned, above it.
                var take = scene.World.FindObject("btnTakeEnemy")!.GetComponent<UiElement>()!;
                var canvas = scene.World.Canvases[0];
                var centre = canvas.CanvasToScreen(take.Center);
                var half = take.WorldSize * canvas.PixelsPerUnit / 2f;
                double ink = 0, weighted = 0;
                for (var y = (int)(centre.Y - half.Y) + 6; y < centre.Y + half.Y - 6; y++)
                {
                    for (var x = (int)(centre.X - half.X) + 6; x < centre.X + half.X - 6; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        if (c.R < 120 && c.G < 110)
                        {
                            ink++;
                            weighted += y;
                        }
                    }
                }

                Assert.True(ink > 0, "no word on the second person's take button");
                Assert.True(weighted / ink < centre.Y, $"the second person's take button's word is not turned to face them: its ink lies at {weighted / ink:0.0}, the button's middle at {centre.Y:0.0}");
            }

            if (screen == Screen.Replay)
            {
                // Two moves back, the stones the last two moves took lie on the board again, and the 3s, taken before, do not.
                var game = scene.World.FindObjectOfType<GameScript>()!;
                var back = game.Board.Stones(1).Where(st => st.GetComponent<Stone>()!.CurrentState == Stone.StoneState.OnBoard).ToList();
                Assert.Equal(3, back.Count);
                foreach (var (stone, lies) in back.Select(st => (st, true)).Append((game.Board.Stones(0)[0], false)))
                {
                    var at = scene.ScreenPointOf(game.BoardPlaceOf(stone));
                    var c = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                    Assert.True(Math.Min(c.R, Math.Min(c.G, c.B)) >= 120 == lies, $"{stone.Name}'s place on the board shows {c}");
                }
            }

            if (screen == Screen.Hint)
            {
                // The mark on the first stone of the 3s (1 from the 3s wins from the start): bright blue, not stone white.
                var at = scene.ScreenPointOf(scene.World.FindObject("Stone0_0")!.Position);
                var mark = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                Assert.True(mark.B >= 200 && mark.R <= 120, $"no hint mark on the stone: {mark}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
