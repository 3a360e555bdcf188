/*
 * Drives the pause and retry popups of a headless match screen by clicks, keys and direct calls,
 * and checks what they do to the cursor, the preferences, the turn and the selected stones. Each
 * test builds its own ScreenHarness and steps one frame before it acts. Where a popup's content
 * matters the test calls WaitForPopup first, which runs half a second of frames, and an expected
 * refusal is paired with a case in which the same input works.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Screen;

public class PopupTests
{
    [Fact]
    public void Opening_the_pause_popup_twice_gives_the_cursor_one_swing()
    {
        using var s = new ScreenHarness();
        s.Host.Step();

        s.Host.ClickElement("btnPause");
        s.WaitForPopup();
        var cursor = s.Pause.Find("imgGameModeCursor")!;
        // The start of the swing is read from the log because the cursor has been moving during
        // the wait, so its present x would not tell where it began.
        var line = Assert.Single(s.World.Log.Lines, l => l.StartsWith("cursor x ", StringComparison.Ordinal));
        var x = float.Parse(line["cursor x ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        var swing = Assert.Single(cursor.Components.OfType<LeftRightRepeat>());
        Assert.Equal(x, swing.StartX);
        Assert.Equal(20f, swing.Distance);

        s.Host.ClickElement("btnClosePause");
        Assert.False(s.Pause.ActiveSelf);
        Assert.Contains("close pause", s.World.Log.Lines);

        s.Host.ClickElement("btnPause");
        s.WaitForPopup();
        // The log still holds the first opening's line, so a second opening brings the count to
        // two while the number of swing components must stay at one.
        Assert.Equal(2, s.World.Log.Lines.Count(l => l.StartsWith("cursor x ", StringComparison.Ordinal)));
        Assert.Single(cursor.Components.OfType<LeftRightRepeat>());
        // The bounds come from the first opening's x: if that was 100, the cursor must now stand
        // between 80 and 100. A swing begun afresh from a displaced cursor could leave that range
        // on the left.
        Assert.InRange(cursor.Position.X, x - 20f, x);
    }

    [Fact]
    public void The_pause_popup_refreshes_after_growing_with_the_mode_chosen_meanwhile()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        s.Host.ClickElement("btnPause");
        s.WaitForPopup();

        s.Host.ClickElement("btnModePVP");
        // The default passed is 0, so a key that was never written fails here instead of passing
        // for a choice.
        Assert.Equal(1, s.World.Preferences.GetInt(Consts.KEY_GAME_MODE, 0));
        // Only the height is compared, as the cursor's x keeps swinging.
        Assert.Equal(s.Pause.Find("btnModePVP")!.Position.Y, s.Pause.Find("imgGameModeCursor")!.Position.Y, 3);

        // The match that is under way keeps its mode.
        Assert.Equal(GameMode.VSCPU, s.Game.gameMode);
    }

    [Fact]
    public void Retry_is_refused_on_the_computer_s_turn_and_opens_otherwise()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        s.Host.ClickElement("btnStart");
        s.Host.StepSeconds(1f);

        s.Host.ClickElement("btnRetry");
        s.WaitForPopup();
        Assert.True(s.Element("pnlRetry").ActiveSelf);
        s.Host.ClickElement("btnRetryCancel");
        Assert.False(s.Element("pnlRetry").ActiveSelf);

        s.Host.ClickElement("btnUp0");
        s.Host.ClickElement("btnTake");
        Assert.True(s.Host.StepUntil(() => !s.Game.isMyTurn, 120));
        // The handler is called directly, so the refusal tested is its own and does not depend on
        // whether the button can be pressed. The step after it gives a late opening the chance to
        // show up.
        s.Game.OnRetryClick();
        s.Host.Step();
        Assert.False(s.Element("pnlRetry").ActiveSelf);

        // Waits through the computer's move. The same call that was refused must then open the
        // panel at once, with no frame between.
        Assert.True(s.Host.StepUntil(() => s.Game.isMyTurn, 400));
        s.Game.OnRetryClick();
        Assert.True(s.Element("pnlRetry").ActiveSelf);
    }

    [Fact]
    public void In_a_match_of_two_people_retry_opens_on_either_turn_and_confirming_starts_again()
    {
        using var s = new ScreenHarness(mode: GameMode.VSHuman);
        s.Host.Step();
        s.Host.ClickElement("btnStart");
        s.Host.StepSeconds(1f);
        s.Host.ClickElement("btnUp2");
        s.Host.ClickElement("btnTake");
        Assert.True(s.Host.StepUntil(() => !s.Game.isMyTurn, 120));

        s.Game.OnRetryClick();
        s.WaitForPopup();
        Assert.True(s.Element("pnlRetry").ActiveSelf);

        s.Host.ClickElement("btnRetryConfirm");
        Assert.False(s.Element("pnlRetry").ActiveSelf);
        Assert.True(s.Game.isMyTurn);
        // The take above removed one stone of group 2, so this fails if confirming leaves any
        // stone selected or in a tray.
        Assert.All(s.Scene.Board.Groups.SelectMany(g => g), st => Assert.Equal(Stone.StoneState.OnBoard, st.GetComponent<Stone>()!.CurrentState));
    }

    [Fact]
    public void Presses_on_an_open_popup_do_not_reach_the_stones()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        s.Host.ClickElement("btnStart");
        s.Host.StepSeconds(2f);
        s.Host.ClickElement("btnPause");
        s.WaitForPopup();

        foreach (var stone in s.Scene.Board.Groups.SelectMany(g => g))
        {
            // The click goes to the point where the camera shows the stone, so a press that got
            // through the popup would select it.
            s.Host.Click(s.Host.ScreenPointOf(stone.Position));
        }

        Assert.Empty(s.Game.SelectedStoneList);
    }

    [Fact]
    public void Keys_for_the_board_do_nothing_while_a_popup_is_open()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        s.Host.ClickElement("btnStart");
        s.Host.StepSeconds(2f);
        s.Host.ClickElement("btnPause");

        s.Host.PressKey(Key.Digit3);
        Assert.Empty(s.Game.SelectedStoneList);

        s.Host.ClickElement("btnClosePause");
        s.Host.PressKey(Key.Digit3);
        // The same key selects exactly one stone once the popup is closed, which shows that the
        // empty list above was the popup's doing and not a dead key.
        Assert.Single(s.Game.SelectedStoneList);
    }

    [Fact]
    public void Open_and_close_object_set_what_they_are_given()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        var retry = s.Element("pnlRetry");

        s.Game.OnOpenObject(retry);
        Assert.True(retry.ActiveSelf);
        s.Game.OnCloseObject(retry);
        Assert.False(retry.ActiveSelf);
    }
}
