/*
 * Sends key presses to the simulated host and checks their effect on the selected stones, the
 * stones' states and the input flag. A key acts only when the match has started, the side's panel
 * is in and input is open, so the tests wait for the panel before pressing, or leave the wait out
 * on purpose to see the key ignored.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>Keys stand for the buttons of the side to move: digits for up, Shift with a digit for down, Enter or Space to take.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Indexed by group, so group 0 has Digit1 and group 2 has Digit3.
    /// </summary>
    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_digit_presses_its_group_s_up_button_and_shift_with_it_the_down_button(int group)
    {
        using var m = new MatchHarness();
        m.Start();
        m.Host.PressKey(Digits[group]);
        m.Host.PressKey(Digits[group]);
        Assert.Equal([m.Stone(group, 0), m.Stone(group, 1)], m.Game.SelectedStoneList);

        m.Host.PressKey(Digits[group], shift: true);
        // Down lets go of the stone marked last: stone 1 goes and stone 0 stays.
        Assert.Equal([m.Stone(group, 0)], m.Game.SelectedStoneList);

        // Shift with another group's digit is that group's down button: nothing to let go there.
        m.Host.PressKey(Digits[(group + 1) % 3], shift: true);
        Assert.Equal([m.Stone(group, 0)], m.Game.SelectedStoneList);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_take_for_the_side_to_move(Key key)
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        m.Host.PressKey(Key.Digit2);
        m.Host.PressKey(key);
        Assert.Equal(StoneState.BelongToMe, m.State(1, 0));

        // The turn passes after one second, but the second side's keys work only once its panel
        // has slid in.
        m.Host.StepSeconds(1f);
        m.WaitUntilIn("yourUI");
        m.Host.PressKey(Key.Digit3);
        m.Host.PressKey(key);
        Assert.Equal(StoneState.BelongToEnemy, m.State(2, 0));
    }

    [Fact]
    public void Alt_with_enter_is_left_to_the_window()
    {
        using var m = new MatchHarness();
        m.Start();
        m.Host.PressKey(Key.Digit1);
        // The frame is built by hand because Alt must already be held, not newly pressed, in the
        // frame where Enter goes down.
        m.Host.QueueFrame(i =>
        {
            i.SetKey(Key.Enter, wentDown: true, held: true);
            i.SetKey(Key.LeftAlt, wentDown: false, held: true);
        });
        m.Host.Step();
        // A take would have changed the stone's state and closed the input, so both checks
        // together show that Enter was ignored.
        Assert.Equal(StoneState.OnBoardSelected, m.State(0, 0));
        Assert.True(m.Game.isInputAvailable);
    }

    [Fact]
    public void On_the_computer_s_turn_the_keys_do_nothing_though_the_pointer_still_may_mark()
    {
        using var m = new MatchHarness();
        m.Start();
        m.TakeByClicks(0, 1);
        // The turn passes at 1 second and the computer moves at 3, so this lands inside its wait.
        m.Host.StepSeconds(1.2f);
        Assert.False(m.Game.isMyTurn);
        Assert.True(m.Game.isInputAvailable);

        m.Host.PressKey(Key.Digit2);
        m.Host.PressKey(Key.Enter);
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.Equal(StoneState.OnBoard, m.State(1, 0));
    }

    [Fact]
    public void Keys_act_only_while_the_side_s_panel_is_in_and_input_is_open()
    {
        using var m = new MatchHarness();
        m.Host.PressKey(Key.Digit1);
        Assert.Empty(m.Game.SelectedStoneList);

        // The panel is still sliding in just after the start.
        m.Host.ClickElement("btnStart");
        m.Host.PressKey(Key.Digit1);
        Assert.Empty(m.Game.SelectedStoneList);

        m.WaitUntilIn("myUI");
        m.Host.PressKey(Key.Digit1);
        m.Host.PressKey(Key.Enter);
        Assert.Equal(StoneState.BelongToMe, m.State(0, 0));

        // The panel stays in while the take settles, but input is closed.
        Assert.True(m.Panel("myUI").IsIn);
        // Remembers how many sounds were played so far, so that the check below looks only at what
        // the ignored key may have added: it must not even sound like a refused move.
        var sounds = m.Events().Count;
        m.Host.PressKey(Key.Digit2);
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.DoesNotContain("wrongMove", m.Events().Skip(sounds));
    }
}
