/*
 * Plays matches through a MatchHarness, takes moves back with the undo button and checks what a
 * redo restores. The Redo helper sends one redo by button or key chord. Stones and Record take
 * snapshots before the undo, so that the state after the redo can be compared with them. Time
 * passes only as the tests step the host, so they wait for a side's panel before acting for it.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>Redo plays again what undo took back, by its button and both key chords, until a new move is made.</summary>
public class RedoTests
{
    public enum Press
    {
        Button,
        CtrlY,
        CtrlShiftZ,
    }

    /// <summary>
    /// The button is clicked directly. A chord needs a queued frame that holds the modifiers down
    /// while the letter goes down, and one Step to play that frame.
    /// </summary>
    private static void Redo(MatchHarness m, Press press)
    {
        if (press == Press.Button)
        {
            m.Host.ClickElement("btnRedo");
            return;
        }

        m.Host.QueueFrame(i =>
        {
            i.SetKey(Key.LeftControl, wentDown: false, held: true);
            i.SetKey(press == Press.CtrlY ? Key.Y : Key.Z, wentDown: true, held: true);
            if (press == Press.CtrlShiftZ)
            {
                i.SetKey(Key.LeftShift, wentDown: false, held: true);
            }
        });
        m.Host.Step();
    }

    /// <summary>
    /// Pairs each stone's state with the move that took it, in AllStones order. Equal arrays
    /// therefore mean that the very same stones lie in the same places, not just equally many.
    /// </summary>
    private static (StoneState, int)[] Stones(MatchHarness m) =>
        [.. m.AllStones.Select(s => (s.GetComponent<Stone>()!.CurrentState, s.GetComponent<Stone>()!.TakenInMove))];

    /// <summary>
    /// Joins the figures into one comparable string: "1 0 1 1 1 w" is one win, no loss, one
    /// assisted, streak 1, best streak 1, and the letter of the one recent match.
    /// </summary>
    private static string Record(MatchHarness m, string kind)
    {
        var r = m.Game.Statistics![kind];
        return $"{r.Wins} {r.Losses} {r.Assisted} {r.Streak} {r.BestStreak} {string.Concat(r.Recent.Select(x => x.Letter))}";
    }

    [Theory]
    [InlineData(Press.Button)]
    [InlineData(Press.CtrlY)]
    [InlineData(Press.CtrlShiftZ)]
    public void Against_the_computer_one_redo_plays_the_players_move_and_the_reply_again_with_their_own_stones(Press press)
    {
        using var m = new MatchHarness();
        m.Start();
        m.TakeByClicks(2, 3);
        m.Host.StepSeconds(3.2f);
        m.WaitUntilIn("myUI");
        // ToArray keeps a copy, so the undo below can't alter the expected moves. The two are the
        // player's and the computer's reply, which the wait above let in.
        var moves = m.Game.TheMatch.Moves.ToArray();
        Assert.Equal(2, moves.Length);
        var stones = Stones(m);
        // Counted before the undo, so that the same count later shows that the reply came from the
        // redo and not from a fresh computer turn.
        var aiMoves = m.Events().Count(e => e == "aiMove");

        m.Host.ClickElement("btnUndo");
        Assert.True(m.Game.CanRedo());
        Redo(m, press);

        Assert.Equal(moves, m.Game.TheMatch.Moves);
        Assert.Equal((Side.First, true, true), (m.Game.TheMatch.SideToMove, m.Game.isMyTurn, m.Game.isInputAvailable));
        Assert.Equal(stones, Stones(m));
        Assert.Contains("redo: 2 moves played again, First side to move", m.Log);
        Assert.False(m.Game.CanRedo());
        Assert.False(m.Game.IsAssisted);

        // The computer does not move again; the player does.
        m.Host.StepSeconds(3f);
        Assert.Equal(aiMoves, m.Events().Count(e => e == "aiMove"));
        m.TakeByButtons(0, 1);
        m.Host.StepSeconds(1.1f);
        // Two replayed moves and the player's new one make three; the computer's next reply is not
        // in yet after 1.1 seconds.
        Assert.Equal(3, m.Game.TheMatch.Moves.Count);
    }

    [Fact]
    public void Between_two_people_each_redo_plays_one_move_again_and_the_turn_follows()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        m.TakeByButtons(1, 2);
        m.WaitUntilIn("yourUI");
        m.TakeByButtons(2, 4, enemy: true);
        m.WaitUntilIn("myUI");
        m.Host.ClickElement("btnUndo");
        m.Host.ClickElement("btnUndo");
        Assert.Empty(m.Game.TheMatch.Moves);

        // The moves come back in the order they were played: 2 from the 5s gives 3-3-7 with Second
        // to move, then 4 from the 7s gives 3-3-3 with First to move.
        Redo(m, Press.CtrlY);
        Assert.Equal((new Position(3, 3, 7), Side.Second), (m.Game.TheMatch.Position, m.Game.TheMatch.SideToMove));
        m.WaitUntilIn("yourUI");
        Redo(m, Press.CtrlY);
        Assert.Equal((new Position(3, 3, 3), Side.First), (m.Game.TheMatch.Position, m.Game.TheMatch.SideToMove));
        m.WaitUntilIn("myUI");
        Assert.False(m.Game.CanRedo());

        // Both undos played again: the match is as it was, without help.
        Assert.False(m.Game.IsAssisted);
    }

    [Fact]
    public void A_new_move_after_an_undo_leaves_nothing_to_redo()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        Assert.False(m.Element("btnRedo").ActiveSelf);
        m.Start();
        Assert.False(m.Element("btnRedo").GetComponent<Button>()!.Interactable);
        m.TakeByButtons(1, 2);
        m.WaitUntilIn("yourUI");
        m.Host.ClickElement("btnUndo");
        m.WaitUntilIn("myUI");
        Assert.True(m.Element("btnRedo").GetComponent<Button>()!.Interactable);

        m.TakeByButtons(0, 1);
        m.WaitUntilIn("yourUI");
        Assert.False(m.Game.CanRedo());
        Assert.False(m.Element("btnRedo").GetComponent<Button>()!.Interactable);
        // The chord is tried although nothing can be redone. The position stays at 2-5-7, the new
        // move's result, and no redo is logged.
        Redo(m, Press.CtrlY);
        Assert.Equal(new Position(2, 5, 7), m.Game.TheMatch.Position);
        Assert.DoesNotContain(m.Log, l => l.StartsWith("redo: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Redo_of_the_end_shows_it_again_and_the_statistics_are_as_before_unless_a_hint_came_between(bool hint)
    {
        using var m = new MatchHarness();
        var kind = StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal);
        m.Start();
        // With 0-1-1 the player takes one stone and leaves the computer the last, which loses, so
        // the match ends in a win after two moves.
        m.SetPosition(0, 1, 1);
        m.TakeByButtons(1, 1);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 300), "the end did not show");
        var before = Record(m, kind);

        m.Host.ClickElement("btnUndo");
        // The undo changes the statistics as well as the board, so the equality after the redo is
        // not met merely because nothing happened.
        Assert.NotEqual(before, Record(m, kind));
        m.WaitUntilIn("myUI");
        if (hint)
        {
            m.Host.ClickElement("btnHint");
        }

        Redo(m, Press.Button);
        Assert.True(m.Game.TheMatch.IsOver);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn && m.Panel("lblMyWin").IsIn, 120), "the end did not show again");
        // Without a hint the record returns exactly to its earlier text. With one, the replayed
        // win still counts for the streak but is also entered as assisted.
        Assert.Equal(hint ? "1 0 1 1 1 w" : before, Record(m, kind));
        Assert.Equal(hint, m.Game.IsAssisted);
    }
}
