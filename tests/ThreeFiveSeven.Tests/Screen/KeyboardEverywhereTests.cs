/*
 * Plays and sets up the game with key presses alone and reads the result from the focus, the
 * managers, the preferences and the labels. The tests on the settings first open them with Escape
 * and wait for the popup, and from then on the keys belong to it rather than to the board. Focused
 * and Notices read what the player would see, while TakeRow plays a whole turn by keys.
 * GameManager is reached through its static Instance, so it is used only after a harness has been
 * built.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>The whole screen from the keyboard: Start and Play again, the popups' controls, the mute key.</summary>
public class KeyboardEverywhereTests
{
    /// <summary>
    /// Null while no focus is shown, as when a popup has just been opened or closed.
    /// </summary>
    private static string? Focused(ScreenHarness s) => s.World.Ui.Focus.Visible?.GameObject.Name;

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_start_on_the_idle_screen(Key key)
    {
        using var s = new ScreenHarness();
        s.Host.StepSeconds(0.5f);
        s.Host.PressKey(key);
        Assert.Equal(GameScript.GameState.InGame, s.Game.TheGameState);
        Assert.False(s.Element("btnStart").ActiveSelf);

        // The same key now means take, and nothing is selected yet: the match goes on.
        s.Host.StepSeconds(2f);
        s.Host.PressKey(key);
        Assert.Equal(GameScript.GameState.InGame, s.Game.TheGameState);
    }

    [Fact]
    public void Enter_presses_play_again_once_it_has_come_in()
    {
        // With two people playing, the keys make both sides' moves and no computer moves in
        // between.
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();

        // The first player takes the last stone: rows of 3, then 5, then 7.
        TakeRow(m, 0, 3, Key.Enter);
        // The other side's panel has to be in before its keys are pressed.
        m.WaitUntilIn("yourUI");
        TakeRow(m, 1, 5, Key.Space);
        m.WaitUntilIn("myUI");
        TakeRow(m, 2, 7, Key.Enter);
        Assert.Contains("Game over", m.Log);

        // Still sliding in: the key is not yet for it.
        Assert.False(m.Panel("btnRestart").IsIn);
        m.Host.PressKey(Key.Enter);
        // The board is still empty, so the early Enter did not start a new match.
        Assert.Equal((0, 0, 0), m.Counts());

        m.WaitUntilIn("btnRestart");
        m.Host.PressKey(Key.Enter);
        Assert.Equal((3, 5, 7), m.Counts());
        Assert.False(m.Panel("btnRestart").IsIn);
    }

    [Fact]
    public void Tab_moves_the_focus_through_the_settings_in_reading_order_and_enter_presses_the_focused_control()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        s.Host.PressKey(Key.Escape);
        s.WaitForPopup();
        Assert.Null(Focused(s));

        var order = new List<string?>();
        string[] controls =
        [
            "btnSound", "sdSound", "btnMusic", "sdMusic", "btnModeAI", "btnModePVP",
            "btnLevelGentle", "btnLevelNormal", "btnLevelPerfect", "btnStartsYou", "btnStartsComputer", "btnStartsTakeTurns",
            "btnLanguage", "btnAccessibility", "btnBoard", "btnClosePause",
        ];
        for (var i = 0; i < controls.Length; i++)
        {
            // The first Tab, with nothing focused, lands on the first control.
            s.Host.PressKey(Key.Tab);
            order.Add(Focused(s));
        }

        Assert.Equal(controls, order);
        // The order is a ring: Tab on the last control returns to the first, and Shift+Tab goes
        // back again.
        s.Host.PressKey(Key.Tab);
        Assert.Equal("btnSound", Focused(s));
        s.Host.PressKey(Key.Tab, shift: true);
        Assert.Equal("btnClosePause", Focused(s));
        s.Host.PressKey(Key.Up);
        Assert.Equal("btnBoard", Focused(s));
        s.Host.PressKey(Key.Up);
        Assert.Equal("btnAccessibility", Focused(s));
        s.Host.PressKey(Key.Up);
        Assert.Equal("btnLanguage", Focused(s));

        // Enter on a mode button stores the mode; Space on the sound switch turns sound off.
        for (var i = 0; i < 7; i++)
        {
            s.Host.PressKey(Key.Up);
        }

        Assert.Equal("btnModePVP", Focused(s));
        s.Host.PressKey(Key.Enter);
        // The fallback of 0 differs from the expected 1, so a mode that was never stored fails
        // here.
        Assert.Equal(1, s.World.Preferences.GetInt(Consts.KEY_GAME_MODE, 0));
        for (var i = 0; i < 5; i++)
        {
            s.Host.PressKey(Key.Up);
        }

        Assert.Equal("btnSound", Focused(s));
        s.Host.PressKey(Key.Space);
        Assert.False(GameManager.Instance.IsSoundOn());

        // Digits stay off the board while the popup is open.
        s.Host.PressKey(Key.Digit1);
        Assert.Empty(s.Game.SelectedStoneList);

        // Shift+Tab on the first control goes round to btnClosePause, which Enter then presses.
        s.Host.PressKey(Key.Tab, shift: true);
        s.Host.PressKey(Key.Enter);
        Assert.False(s.Pause.ActiveSelf);
        Assert.Null(Focused(s));
    }

    [Fact]
    public void Left_and_right_move_a_focused_volume_slider_and_the_volume_with_it()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        s.Host.PressKey(Key.Escape);
        s.WaitForPopup();
        // Down brings the focus to btnSound and Right moves it on to the slider beside it. Once on
        // the slider, Left and Right change the volume and the focus stays.
        s.Host.PressKey(Key.Down);
        s.Host.PressKey(Key.Right);
        Assert.Equal("sdSound", Focused(s));

        s.Host.PressKey(Key.Left);
        s.Host.PressKey(Key.Left);
        // Each press is a step of 0.1: from 1.0 two to the left give 0.8, and one back gives 0.9.
        // Four decimals are compared because tenths are not exact in a float.
        Assert.Equal(0.8f, GameManager.Instance.GetSoundVolume(), 4);
        Assert.Equal(0.8f, s.World.Audio.MixerVolume, 4);
        s.Host.PressKey(Key.Right);
        Assert.Equal(0.9f, GameManager.Instance.GetSoundVolume(), 4);
        Assert.Equal("sdSound", Focused(s));
    }

    [Fact]
    public void The_language_panel_takes_the_focus_while_it_lies_on_the_settings()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        s.Host.PressKey(Key.Escape);
        s.WaitForPopup();
        // Goes back to the last control, btnClosePause, then up past btnBoard and btnAccessibility
        // to btnLanguage.
        s.Host.PressKey(Key.Tab, shift: true);
        s.Host.PressKey(Key.Up);
        s.Host.PressKey(Key.Up);
        s.Host.PressKey(Key.Up);
        s.Host.PressKey(Key.Enter);
        Assert.True(s.Pause.Find("pnlLanguage")!.ActiveSelf);

        s.Host.PressKey(Key.Tab);
        s.Host.PressKey(Key.Tab);
        Assert.Equal("btnKorean", Focused(s));
        s.Host.PressKey(Key.Enter);
        Assert.Equal(23, s.World.Preferences.GetInt(Consts.KEY_LANGUAGE, 10));

        // The next control after btnKorean closes the panel only; the settings stay open and their
        // focus starts again at the first control.
        s.Host.PressKey(Key.Tab);
        s.Host.PressKey(Key.Enter);
        Assert.False(s.Pause.Find("pnlLanguage")!.ActiveSelf);
        s.Host.PressKey(Key.Tab);
        Assert.Equal("btnSound", Focused(s));
    }

    [Fact]
    public void M_mutes_sound_and_music_together_and_brings_back_what_was_there_with_a_notice_each_time()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        var manager = GameManager.Instance;
        // Half volume, so that bringing back the old value can be told from simply turning the
        // sound fully on.
        manager.SetSoundVolume(0.5f);
        manager.SetMusicOnOff(true);
        s.Host.PressKey(Key.Escape);
        s.WaitForPopup();

        s.Host.PressKey(Key.M);
        Assert.False(manager.IsSoundOn());
        Assert.False(manager.IsMusicOn());
        Assert.True(s.World.Audio.EffectsMuted);
        Assert.True(s.World.Audio.MusicMuted);
        Assert.Equal(["Sound and music off (M)"], Notices(s));
        Assert.EndsWith("Off", s.Pause.FindPath("btnSound/Text")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);

        // Lets the first notice go away, or the list below would hold both.
        s.Host.StepSeconds(3.5f);
        s.Host.PressKey(Key.M);
        Assert.Equal(0.5f, manager.GetSoundVolume());
        Assert.True(manager.IsSoundOn());
        Assert.True(manager.IsMusicOn());
        Assert.False(s.World.Audio.EffectsMuted);
        Assert.False(s.World.Audio.MusicMuted);
        Assert.Equal(["Sound and music back on (M)"], Notices(s));
        Assert.EndsWith("On", s.Pause.FindPath("btnMusic/Text")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void M_with_both_off_from_an_earlier_run_turns_both_on_and_with_one_on_mutes_that_one()
    {
        using var s = new ScreenHarness(beforeBuild: w =>
        {
            // Written before the build, so the game starts with both off and no mute of its own to
            // undo.
            w.Preferences.SetInt(Consts.KEY_SOUND_VOLUME, 0);
            w.Preferences.SetInt(Consts.KEY_MUSIC_VOLUME, 0);
        });
        s.Host.Step();
        var manager = GameManager.Instance;
        s.Host.PressKey(Key.M);
        Assert.True(manager.IsSoundOn() && manager.IsMusicOn());

        // With only the music on, M mutes just that, and the next M must not bring the sound back
        // too.
        manager.SetSoundOnOff(false);
        s.Host.PressKey(Key.M);
        Assert.False(manager.IsSoundOn() || manager.IsMusicOn());
        s.Host.PressKey(Key.M);
        Assert.False(manager.IsSoundOn());
        Assert.True(manager.IsMusicOn());
    }

    /// <summary>
    /// Counts only notices that are showing, since hidden ones may still hang on the canvas.
    /// </summary>
    private static List<string> Notices(ScreenHarness s) =>
        s.Scene.Canvas.GameObject.Children
            .Where(c => c.Name == "DisposableMessage" && c.ActiveSelf)
            .Select(c => c.Find("lblMessage")!.GetComponent<Label>()!.Text)
            .ToList();

    /// <summary>
    /// Each press of a group's digit selects one more of its stones, so three presses of 1 select
    /// the whole row of 3. Any group other than 0 or 1 uses the key 3. The wait at the end gives
    /// the taken stones time to move.
    /// </summary>
    private static void TakeRow(MatchHarness m, int group, int count, Key take)
    {
        for (var i = 0; i < count; i++)
        {
            m.Host.PressKey(group switch { 0 => Key.Digit1, 1 => Key.Digit2, _ => Key.Digit3 });
        }

        m.Host.PressKey(take);
        m.Host.StepSeconds(1.2f);
    }
}
