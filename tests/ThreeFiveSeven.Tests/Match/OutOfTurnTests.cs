using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// When the turn passes, the panel of the side that just moved slides out, and for a moment its
/// buttons are still under the pointer. A press on them then does nothing but leave a log line:
/// only the side to move moves.
/// </summary>
public class OutOfTurnTests
{
    private static bool OutOfTurnLine(string line) => line.StartsWith("press out of turn: ", StringComparison.Ordinal);

    /// <summary>The side that took gets the turn handed over, and its panel starts to slide out.</summary>
    private static void TakeAndWaitForTheTurnToPass(MatchHarness m, int group, int count, bool enemy = false)
    {
        m.TakeByButtons(group, count, enemy);
        var mine = m.Game.isMyTurn;
        Assert.True(m.Host.StepUntil(() => m.Game.isMyTurn != mine, 90));
    }

    public static TheoryData<GameMode, bool, string[]> PressesOnTheSlidingPanel => new()
    {
        { GameMode.VSHuman, false, ["btnUp2"] },
        { GameMode.VSHuman, false, ["btnTake"] },
        { GameMode.VSHuman, false, ["btnUp1", "btnTake"] },
        { GameMode.VSHuman, true, ["btnEnemyUp0"] },
        { GameMode.VSHuman, true, ["btnEnemyUp2", "btnTakeEnemy"] },
        { GameMode.VSCPU, false, ["btnUp1", "btnTake"] },
    };

    [Theory]
    [MemberData(nameof(PressesOnTheSlidingPanel))]
    public void A_press_on_the_panel_of_the_side_that_just_moved_does_nothing_but_leave_one_log_line(GameMode mode, bool secondSide, string[] presses)
    {
        using var m = new MatchHarness(mode);
        m.Start();
        if (secondSide)
        {
            TakeAndWaitForTheTurnToPass(m, 0, 1);
            m.WaitUntilIn("yourUI");
            TakeAndWaitForTheTurnToPass(m, 0, 1, enemy: true);
        }
        else
        {
            TakeAndWaitForTheTurnToPass(m, 0, 1);
        }

        var position = m.Game.TheMatch.Position;
        var states = m.AllStones.Select(s => s.GetComponent<Stone>()!.CurrentState).ToList();
        var sounds = m.Events().Count;
        var lines = m.Log.Count;
        foreach (var press in presses)
        {
            m.Host.ClickElement(press);
        }

        Assert.Equal(position, m.Game.TheMatch.Position);
        Assert.Equal(states, m.AllStones.Select(s => s.GetComponent<Stone>()!.CurrentState));
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.Equal(sounds, m.Events().Count);
        Assert.Equal(presses.Length, m.Log.Skip(lines).Count(OutOfTurnLine));
        Assert.True(m.Game.isInputAvailable);
    }

    [Fact]
    public void The_down_button_of_the_side_not_to_move_leaves_the_other_side_s_selection_alone()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        TakeAndWaitForTheTurnToPass(m, 0, 1);
        m.ClickStone(2, 3);
        m.Host.ClickElement("btnDown2");
        Assert.Equal([m.Stone(2, 3)], m.Game.SelectedStoneList);
        Assert.Single(m.Log, OutOfTurnLine);
    }

    /// <summary>
    /// The first player takes one of the last two stones, then tries to take the other on the
    /// sliding panel. The other side must still take the last stone, and loses.
    /// </summary>
    [Theory]
    [InlineData(GameMode.VSCPU, "lblMyWin")]
    [InlineData(GameMode.VSHuman, "lblYourLose")]
    public void Only_the_side_to_move_can_take_the_last_stone_and_it_loses(GameMode mode, string shown)
    {
        using var m = new MatchHarness(mode, new FixedRandom(0f));
        m.Start();
        m.SetPosition(0, 0, 2);
        TakeAndWaitForTheTurnToPass(m, 2, 1);
        m.Host.ClickElement("btnUp2");
        m.Host.ClickElement("btnTake");
        Assert.Equal(StoneState.OnBoard, m.State(2, 6));

        if (mode == GameMode.VSHuman)
        {
            m.WaitUntilIn("yourUI");
            m.TakeByButtons(2, 1, enemy: true);
        }

        Assert.True(m.Host.StepUntil(() => m.Log.Contains("Game over"), 240));
        Assert.Equal(Side.Second, m.Game.TheMatch.Loser);
        Assert.Equal(StoneState.BelongToEnemy, m.State(2, 6));
        m.WaitUntilIn(shown);
        Assert.False(m.Panel("lblMyLose").IsIn);
        Assert.DoesNotContain("P2 win", m.Log);
    }

    /// <summary>Where the computer is called: on the player's turn, on the second person's, after the end.</summary>
    public enum Moment
    {
        PlayersTurn,
        SecondPersonsTurn,
        AfterTheEnd,
    }

    [Theory]
    [InlineData(Moment.PlayersTurn)]
    [InlineData(Moment.SecondPersonsTurn)]
    [InlineData(Moment.AfterTheEnd)]
    public void The_computer_moves_only_on_its_turn_in_a_match_against_it(Moment moment)
    {
        using var m = new MatchHarness(moment == Moment.SecondPersonsTurn ? GameMode.VSHuman : GameMode.VSCPU);
        m.Start();
        if (moment == Moment.SecondPersonsTurn)
        {
            TakeAndWaitForTheTurnToPass(m, 0, 1);
        }
        else if (moment == Moment.AfterTheEnd)
        {
            m.SetPosition(0, 0, 1);
            m.TakeByButtons(2, 1);
            Assert.True(m.Host.StepUntil(() => m.Log.Contains("Game over"), 90));
        }

        var position = m.Game.TheMatch.Position;
        var lines = m.Log.Count;
        m.Game.TheAI.DoYourMove();

        Assert.Equal(position, m.Game.TheMatch.Position);
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.DoesNotContain("aiMove", m.Events());
        Assert.Equal(["computer's move skipped: not its turn"], m.Log.Skip(lines));
    }
}
