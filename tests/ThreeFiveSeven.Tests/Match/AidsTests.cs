/*
 * Plays short matches through MatchHarness and uses undo and the hint at the moments where they
 * must work or be refused. A typical test starts a match, takes stones with the group buttons,
 * waits for a panel to come in, then presses a button or key and compares the match record with
 * what the stones show. Moves can only be made when a side's controls are in, so the waits between
 * takes are part of each scenario. The position is written as the stones left in groups 0, 1 and
 * 2, starting at (3, 5, 7).
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using static ThreeFiveSeven.Match.GameScript;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>Help in a match, through the real controls and keys: the hint's marks and notice, and undo of a move or an exchange.</summary>
public class AidsTests
{
    /// <summary>
    /// Queues one frame in which Z goes down while Control is already held, then steps so that the
    /// frame is played. Control is marked as held but not as newly pressed, the way a real key
    /// combination arrives.
    /// </summary>
    private static void PressUndoKeys(MatchHarness m)
    {
        m.Host.QueueFrame(i =>
        {
            i.SetKey(Key.LeftControl, wentDown: false, held: true);
            i.SetKey(Key.Z, wentDown: true, held: true);
        });
        m.Host.Step();
    }

    /// <summary>
    /// Reads the marks from the active "hint" child of each stone, so it reports what a player
    /// would see and not what the game computed.
    /// </summary>
    private static string[] Hinted(MatchHarness m) => [.. m.AllStones.Where(s => s.Find("hint")!.ActiveSelf).Select(s => s.Name)];

    /// <summary>Every stone where its state says it lies, once the glides have ended.</summary>
    private static void AssertStonesAtRest(MatchHarness m)
    {
        m.Host.StepSeconds(1f);
        foreach (var stone in m.AllStones)
        {
            // The expected place follows from the stone's own state, so a stone whose state was
            // undone but whose glide went elsewhere is caught.
            var place = stone.GetComponent<Stone>()!.CurrentState switch
            {
                StoneState.BelongToMe => m.Game.TrayPlaceOf(stone, StonePositionType.TakenPos),
                StoneState.BelongToEnemy => m.Game.TrayPlaceOf(stone, StonePositionType.TakenPosEnemy),
                _ => m.Game.BoardPlaceOf(stone),
            };
            Assert.True(Vector3.Distance(place, stone.Position) < 0.01f, $"{stone.Name} rests at {stone.Position}, not {place}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Undo_against_the_computer_takes_back_the_last_exchange_and_the_turn_returns(bool byKeys)
    {
        using var m = new MatchHarness();
        m.Start();
        // One stone from group 0 gives (2, 5, 7); the computer's answer then makes two moves, and
        // undo has to remove both for the turn to come back to the player.
        m.TakeByButtons(0, 1);
        m.WaitUntilIn("imgCPUTurn");
        m.Host.StepSeconds(3f);
        Assert.Equal(2, m.Game.TheMatch.Moves.Count);
        m.WaitUntilIn("myUI");
        // Fetched before the undo, which empties the move list.
        var before = m.Game.TheMatch.Moves[0].Before;

        if (byKeys)
        {
            PressUndoKeys(m);
        }
        else
        {
            m.Host.ClickElement("btnUndo");
        }

        Assert.Equal((before, Side.First, 0), (m.Game.TheMatch.Position, m.Game.TheMatch.SideToMove, m.Game.TheMatch.Moves.Count));
        Assert.True(m.Game.isMyTurn && m.Game.isInputAvailable);
        Assert.True(m.Game.IsAssisted);
        Assert.Contains("undo: 2 moves taken back, First side to move", m.Log);
        AssertStonesAtRest(m);
        Assert.Equal((3, 5, 7), m.Counts());
        Assert.All(m.AllStones, s => Assert.Equal(StoneState.OnBoard, s.GetComponent<Stone>()!.CurrentState));
        // With the list empty again there is nothing left to take back.
        Assert.False(m.Game.CanUndo());
    }

    [Fact]
    public void Undo_during_the_computers_wait_takes_back_the_players_move_and_the_computer_does_not_move()
    {
        using var m = new MatchHarness();
        m.Start();
        m.TakeByButtons(2, 3);
        // Long enough for the turn to pass to the computer, but short of its move, which the next
        // line confirms.
        m.Host.StepSeconds(1.2f);
        Assert.True(m.Game.IsComputersTurn());
        m.Host.ClickElement("btnUndo");
        Assert.Equal((Rules.Design.Start, Side.First), (m.Game.TheMatch.Position, m.Game.TheMatch.SideToMove));
        // The count is taken after the undo, so a computer move still pending from before it would
        // raise the number during the four seconds that follow.
        var events = m.Events().Count(e => e == "aiMove");
        m.Host.StepSeconds(4f);
        Assert.Equal(events, m.Events().Count(e => e == "aiMove"));
        Assert.Empty(m.Game.TheMatch.Moves);
        // The pending move must be dropped with the undo; firing later and being turned away would
        // leave this line in the log.
        Assert.DoesNotContain("computer's move skipped: not its turn", m.Log);
        AssertStonesAtRest(m);
    }

    [Fact]
    public void Undo_between_two_people_takes_back_one_move_and_gives_its_side_the_turn_again()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        m.TakeByButtons(1, 2);
        m.WaitUntilIn("yourUI");
        m.TakeByButtons(2, 4, enemy: true);
        m.WaitUntilIn("myUI");
        // The second person faced (3, 3, 7), after two stones were taken from the five. Undo
        // restores that position and keeps the first person's move, hence a count of 1.
        var before = m.Game.TheMatch.Moves[^1].Before;
        PressUndoKeys(m);
        Assert.Equal((before, Side.Second, 1), (m.Game.TheMatch.Position, m.Game.TheMatch.SideToMove, m.Game.TheMatch.Moves.Count));
        m.WaitUntilIn("yourUI");
        Assert.False(m.Game.isMyTurn);
        AssertStonesAtRest(m);
        Assert.Equal((3, 3, 7), m.Counts());

        // The second person plays on from there.
        m.TakeByButtons(0, 1, enemy: true);
        m.Host.StepSeconds(1.1f);
        Assert.Equal(new Position(2, 3, 7), m.Game.TheMatch.Position);
    }

    [Fact]
    public void Undo_right_after_the_end_takes_the_losing_move_back_and_the_match_no_longer_counts()
    {
        using var m = new MatchHarness();
        m.Start();
        // One stone is left and the player must take it; whoever takes the last stone loses.
        m.SetPosition(0, 0, 1);
        m.TakeByButtons(2, 1);
        m.Host.StepSeconds(1.5f);
        // Passes if the panel is in already, otherwise gives it up to 120 more frames.
        Assert.True(m.Panel("lblMyLose").IsIn || m.Host.StepUntil(() => m.Panel("lblMyLose").IsIn, 120));
        var book = m.Game.Statistics!;
        Assert.Equal(1, book[StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal)].Losses);
        Assert.True(m.Element("lblReview").ActiveSelf);

        m.Host.ClickElement("btnUndo");
        Assert.Equal((new Position(0, 0, 1), Side.First), (m.Game.TheMatch.Position, m.Game.TheMatch.SideToMove));
        // The loss counted above must be withdrawn from the statistics, or replaying the end would
        // count the match twice.
        Assert.Equal(0, book[StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal)].Matches);
        m.WaitUntilIn("myUI");
        Assert.False(m.Panel("lblMyLose").IsIn);
        Assert.False(m.Panel("btnRestart").IsIn);
        Assert.True(m.Element("btnRetry").ActiveSelf);

        // Played again to the end, it counts once, as assisted.
        m.TakeByButtons(2, 1);
        m.Host.StepSeconds(1.5f);
        var record = book[StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal)];
        Assert.Equal((1, 1, 1), (record.Matches, record.Losses, record.Assisted));
    }

    [Fact]
    public void Undo_does_nothing_before_a_move_while_stones_settle_or_when_the_computer_opened_alone()
    {
        using var m = new MatchHarness();
        Assert.False(m.Element("btnUndo").ActiveSelf);
        m.Start();
        Assert.False(m.Game.CanUndo());
        Assert.False(m.Element("btnUndo").GetComponent<Button>()!.Interactable);
        m.TakeByButtons(0, 1);
        // Checked directly after the take, while the stones are still moving; the keys must then
        // leave the single move in place.
        Assert.False(m.Game.CanUndo());
        PressUndoKeys(m);
        Assert.Single(m.Game.TheMatch.Moves);

        m.World.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)WhoStarts.Computer);
        m.Restart();
        m.Host.StepSeconds(2.5f);
        // The one recorded move is the computer's opening. No move of the player's precedes it, so
        // there is nothing to give back.
        Assert.Equal(Side.Second, m.Game.TheMatch.Moves.Single().Side);
        Assert.False(m.Game.CanUndo());
        Assert.False(m.Element("btnUndo").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_hint_marks_the_stones_of_a_winning_move_and_the_player_still_takes()
    {
        using var m = new MatchHarness();
        m.Start();
        m.Host.PressKey(Key.H);
        // One stone from group 0 turns (3, 5, 7) into (2, 5, 7), whose exclusive-or is 0, a lost
        // position for the side that must move next.
        Assert.Equal(["Stone0_0"], Hinted(m));
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.True(m.Game.IsAssisted);

        // (2, 4, 7) after the player's and the computer's moves: 1 from the 7s wins.
        m.SetPosition(2, 4, 7);
        m.Host.ClickElement("btnHint");
        Assert.Equal(["Stone2_0"], Hinted(m));
        // A hinted stone is not a selected one: the aura stays off, and the player still has to
        // select and take it.
        Assert.False(m.Stone(2, 0).Find("aura")!.ActiveSelf);
        m.TakeByButtons(2, 1);
        Assert.Empty(Hinted(m));
    }

    [Fact]
    public void The_hint_in_a_lost_position_says_so_and_marks_nothing()
    {
        using var m = new MatchHarness();
        m.Start();
        // 1 xor 2 xor 3 is 0, so every move from here leaves the opponent a winning reply.
        m.SetPosition(1, 2, 3);
        m.Host.PressKey(Key.H);
        Assert.Empty(Hinted(m));
        Assert.Contains("hint: no winning move", m.Log);
        m.Host.Step();
        // The notice may sit at the root or under the canvas, so both are searched, and it must be
        // active and carry the expected text.
        Assert.Contains(m.World.RootObjects.Concat(m.Scene.Canvas.GameObject.Children), o => o.Name.StartsWith("DisposableMessage", StringComparison.Ordinal) && o.ActiveSelf && o.Find("lblMessage")!.GetComponent<Label>()!.Text == "No winning move from here");
    }

    [Fact]
    public void No_hint_on_the_computers_turn_and_none_from_the_other_side_between_two_people()
    {
        using var m = new MatchHarness();
        m.Start();
        m.TakeByButtons(0, 1);
        m.Host.StepSeconds(1.2f);
        Assert.True(m.Game.IsComputersTurn());
        m.Host.PressKey(Key.H);
        // The other side's hint control is called directly, without a click, so the refusal has to
        // come from the game and not from a hidden button.
        m.Game.OnHintEnemyClick();
        Assert.Empty(Hinted(m));
        // A refused hint must not mark the match as assisted.
        Assert.False(m.Game.IsAssisted);

        using var two = new MatchHarness(GameMode.VSHuman);
        two.Start();
        two.Game.OnHintEnemyClick();
        Assert.Empty(Hinted(two));
        two.Host.PressKey(Key.H);
        // It is still the first person's turn, so the key gives a hint where the other side's
        // control gave none.
        Assert.Single(Hinted(two));
    }
}
