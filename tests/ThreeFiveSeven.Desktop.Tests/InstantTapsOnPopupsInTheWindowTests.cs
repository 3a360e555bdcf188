/*
 * Drives the real window and a headless copy of the same screen through one sequence of taps. The
 * copy supplies the coordinates, since the window can only be seen through screenshots, its log
 * and the settings file. Both therefore have to start with the same settings and size and take
 * each tap in step, or later points would be looked up on a screen the window is not showing. A
 * tap is then proved by a plate's colour at the control's place, by a stored value or by a log
 * line.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Every popup opened, used and closed in the real window by instant taps (the move to the
/// control and the click in one xdotool call, as a touchscreen or a pen sends them), each seen
/// to land: on the picture, or in the settings it writes.
/// </summary>
[TakesAbout(16)]
public sealed class InstantTapsOnPopupsInTheWindowTests(DisplayFixture displays)
{
    private static readonly Color Accent = Color.FromHex("#f2a541");
    private static readonly Color ButtonFace = Color.FromHex("#f4ecdb");
    private static readonly Color Warning = Color.FromHex("#ff6b5a");

    [Fact]
    public void An_instant_tap_lands_on_the_screen_s_buttons_and_on_a_button_in_each_popup()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        // Numbers the screenshots, so each picture gets a file of its own.
        var shots = 0;
        DataFolder.NotFirstLaunch(data);

        // Popups open at their size at once: a picture right after a tap shows them open.
        var preferences = new Preferences(Path.Combine(data, World.PreferencesFileName));
        preferences.SetBool(Consts.KEY_REDUCED_MOTION, true);

        // The same screen headless, taking the same taps: where each control is when it is tapped.
        using var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { DataDirectory = Path.Combine(folder.Path, "headless"), ScreenSize = new(DataFolder.WindowWidth, DataFolder.WindowHeight) });
        // The copy has its own data folder, so the settings given to the window are repeated here
        // to keep the two alike.
        scene.World.Preferences.SetBool("IS_FIRST_LAUNCH", false);
        scene.World.Preferences.SetBool(Consts.KEY_REDUCED_MOTION, true);
        scene.StepSeconds(2.5f);
        var canvas = scene.World.Canvases[0];

        using var display = displays.Open();
        using var window = new GameWindow(display, data);
        window.WaitForGameTime(MatchTimes.GlideOver);
        // A corner to return to before each tap, so that the tap itself has to bring the pointer
        // to the control.
        var away = new Vector2(4, 4);

        void Tap(string name)
        {
            // Looked up before the copy is clicked, because the click may close the popup the
            // control is on.
            var point = scene.ScreenPointOfElement(name);
            scene.ClickElement(name);
            scene.StepSeconds(0.5f);
            window.MoveTo(away);
            window.InstantTap(point);
            window.Sync();
            window.Sync();
        }

        // The colour of a control's plate, a little in from its left edge (where no caption is), in a picture taken now.
        Color Plate(string name, float inFromCentre = 0.4f)
        {
            // Takes a path below the canvas, such as "pnlTutorial/dot1", or else an object's plain
            // name.
            var element = (canvas.GameObject.FindPath(name) ?? scene.World.FindObject(name))!.GetComponent<UiElement>()!;
            // The offset is a share of the width from the centre: at 0.4 a plate 200 wide is read
            // 80 left of centre, 20 in from its edge. Zero reads the centre itself.
            var point = canvas.CanvasToScreen(element.Center - new Vector2(element.WorldSize.X * inFromCentre, 0f));
            var shot = Path.Combine(folder.Path, $"shot{++shots}.png");
            window.Screenshot(shot);
            using var picture = new WindowPicture(shot);
            var c = picture.At((int)point.X, (int)point.Y);
            return new Color(c.R / 255f, c.G / 255f, c.B / 255f);
        }

        // The colour in the message comes from a second picture, taken after the one that was
        // judged.
        void AssertPlate(string name, Color colour, string what) =>
            Assert.True(Near(Plate(name), colour), $"{what}: the plate of {name} is {Plate(name)}");

        void AssertNoPlate(string name, Color colour, string what) =>
            Assert.False(Near(Plate(name), colour), $"{what}: {name} still shows");

        // Opens the file afresh on each call to see what the running game has written. A missing
        // key gives -1, which cannot pass for mode 0.
        int Setting(string key) => new Preferences(Path.Combine(data, World.PreferencesFileName)).GetInt(key, -1);

        // A missing key reads as off, so the test looks for on first; off then shows a real
        // change.
        bool Switch(string key) => new Preferences(Path.Combine(data, World.PreferencesFileName)).GetBool(key, false);

        Tap("btnPause");
        AssertPlate("btnClosePause", Accent, "the gear did not open the settings");
        Tap("btnModePVP");
        Assert.Equal(1, Setting(Consts.KEY_GAME_MODE));
        Tap("btnModeAI");
        Assert.Equal(0, Setting(Consts.KEY_GAME_MODE));
        Tap("btnLanguage");
        AssertPlate("btnEnglish", Accent, "Language did not open the language choice");
        // The two choices store different numbers, so a lost second tap would leave 23 and fail
        // the next check.
        Tap("btnKorean");
        Assert.Equal(23, Setting(Consts.KEY_LANGUAGE));
        Tap("btnEnglish");
        Assert.Equal(10, Setting(Consts.KEY_LANGUAGE));
        Tap("btnCloseLanguage");
        Tap("btnAccessibility");
        Tap("btnColorBlind");
        Assert.True(Switch(Consts.KEY_COLOR_BLIND_PALETTE), "the colour-blind switch did not turn on");
        Tap("btnColorBlind");
        Assert.False(Switch(Consts.KEY_COLOR_BLIND_PALETTE), "the colour-blind switch did not turn off");
        Tap("btnCloseAccessibility");
        Tap("btnClosePause");
        AssertNoPlate("btnClosePause", Accent, "Close did not close the settings");

        Tap("btnStats");
        AssertPlate("btnCloseStats", Accent, "the chart did not open the statistics");
        Tap("btnStatsReset");
        AssertPlate("btnResetConfirm", Warning, "Reset did not ask");
        Tap("btnResetCancel");
        AssertNoPlate("btnResetConfirm", Warning, "No did not close the question");
        Tap("btnCloseStats");
        AssertNoPlate("btnCloseStats", Accent, "Close did not close the statistics");

        Tap("btnHelp");
        AssertPlate("btnCloseTutorial", Accent, "? did not open the tutorial");
        // Taken before Next as the measure for the same spot afterwards; the dot has to brighten
        // by more than 0.2 on a scale of 0 to 1.
        var secondDot = Plate("pnlTutorial/dot1", 0f);
        Tap("btnNext");
        Assert.True(Brightness(Plate("pnlTutorial/dot1", 0f)) > Brightness(secondDot) + 0.2f, $"Next did not turn the page: the second dot was {secondDot}, is {Plate("pnlTutorial/dot1", 0f)}");
        Tap("btnCloseTutorial");
        AssertNoPlate("btnCloseTutorial", Accent, "the tutorial's last button did not close it");

        Tap("btnStart");
        Assert.True(window.WaitForLog("set stone to start position"), "Start did not start a match");
        // Both clocks must pass the panel's entrance, or Retry's point in the copy would not match
        // its place in the window.
        scene.StepSeconds((float)MatchTimes.PanelIn);
        window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);
        Tap("btnRetry");
        AssertPlate("btnRetryConfirm", Accent, "Retry did not ask");
        Tap("btnRetryCancel");
        AssertNoPlate("btnRetryConfirm", Accent, "No did not close the question");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// Sums the differences of the three channels, so about 30 steps of 255 in total are allowed.
    /// Accent and Warning differ by 13 + 58 + 25 = 96 steps, about 0.38, and are never taken for
    /// each other.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.12f;

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
