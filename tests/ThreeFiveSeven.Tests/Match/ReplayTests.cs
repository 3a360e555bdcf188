/*
 * Plays matches to their end in a MatchHarness, then steps the finished match back and forth and
 * compares the board with the recorded moves. PlayToTheEnd supplies random but seeded matches,
 * PlayOn finishes one already begun, and AssertShows checks a single step. ReplayStep is the
 * number of moves shown, and null while no replay is showing. Other tests cover copying the moves,
 * the keyboard focus ring taking over the arrows, and undo during a replay.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>After a match, its replay steps the board through every position in order, by the arrow keys, the buttons and the list's rows.</summary>
public class ReplayTests
{
    /// <summary>Plays a whole match by the panels' buttons, each side taking the first stones of a group, until the end shows.</summary>
    private static void PlayToTheEnd(MatchHarness m, int seed)
    {
        // The seed makes this method's choices repeatable from run to run.
        var random = new Random(seed);
        while (!m.Panel("btnRestart").IsIn)
        {
            var enemy = !m.Game.isMyTurn;
            // Acts only once input is open and the mover's panel is in; otherwise the loop just
            // steps on. Against the computer the enemy's turns are skipped here, because the game
            // plays them itself.
            if (m.Game.isInputAvailable && !m.Game.TheMatch.IsOver && !(enemy && m.Game.gameMode == GameMode.VSCPU) && m.Panel(enemy ? "yourUI" : "myUI").IsIn)
            {
                var position = m.Game.TheMatch.Position;
                // Empty groups are left out, as nothing can be taken from them.
                var groups = Enumerable.Range(0, position.GroupCount).Where(g => position[g] > 0).ToArray();
                var group = groups[random.Next(groups.Length)];
                // Next excludes its upper bound, hence the + 1: a group of 3 gives Next(1, 4), so
                // 1, 2 or 3 stones.
                m.TakeByButtons(group, random.Next(1, position[group] + 1), enemy);
            }

            m.Host.Step();
        }
    }

    /// <summary>The board shows the position after the match's first <paramref name="moves"/> moves, each move's stones in its taker's tray.</summary>
    private static void AssertShows(MatchHarness m, int moves)
    {
        var match = m.Game.TheMatch;
        // The position after n moves is the one before move n, counting from 0. After the last
        // move there is no such entry, so the match's current position serves: with 4 moves, step
        // 3 reads Moves[3].Before and step 4 reads Position.
        var position = moves == match.Moves.Count ? match.Position : match.Moves[moves].Before;
        Assert.Equal(position, m.OnBoard());
        for (var k = 0; k < match.Moves.Count; k++)
        {
            var tray = match.Moves[k].Side == Side.First ? StoneState.BelongToMe : StoneState.BelongToEnemy;
            var inTray = m.AllStones.Count(s => s.GetComponent<Stone>() is { } st && st.TakenInMove == k && st.CurrentState == tray);
            // A move already shown has all its stones in its taker's tray; a later one must have
            // none there, which catches stones left behind when stepping back.
            Assert.Equal(k < moves ? match.Moves[k].Move.Count : 0, inTray);
        }
    }

    [Theory]
    [InlineData(GameMode.VSCPU, 1, "3-5-7", "loses")]
    [InlineData(GameMode.VSCPU, 2, "3-5-7", "loses")]
    [InlineData(GameMode.VSHuman, 3, "3-5-7", "loses")]
    [InlineData(GameMode.VSHuman, 4, "3-5-7", "loses")]
    [InlineData(GameMode.VSCPU, 5, "1-2-3-4-5", "wins")]
    [InlineData(GameMode.VSHuman, 6, "1-3-5-7", "wins")]
    public void Replay_shows_every_position_of_a_finished_match_in_order_back_and_forth(GameMode mode, int seed, string board, string lastStone)
    {
        using var m = new MatchHarness(mode);
        // Both preferences are set before Start, so that the match begins with this board and
        // rule.
        m.World.Preferences.SetString(Consts.KEY_BOARD, board);
        m.World.Preferences.SetString(Consts.KEY_LAST_STONE, lastStone);
        m.Start();
        Assert.Equal(board, m.Game.TheMatch.Rules.BoardName);
        PlayToTheEnd(m, seed);
        var count = m.Game.TheMatch.Moves.Count;
        // Kept to prove at the end that stepping through the replay returns each stone to its own
        // place.
        var end = m.AllStones.Select(s => (s.GetComponent<Stone>()!.CurrentState, s.GetComponent<Stone>()!.TakenInMove)).ToArray();
        Assert.Null(m.Game.ReplayStep);

        for (var k = count - 1; k >= 0; k--)
        {
            // Alternates Left and Up, since both step back. The first press goes from no replay to
            // step count - 1, the last reaches 0, the starting position.
            m.Host.PressKey(k % 2 == 0 ? Key.Left : Key.Up);
            Assert.Equal(k, m.Game.ReplayStep);
            AssertShows(m, k);
        }

        // The review line has left the board; nothing comes before the first position.
        m.Host.StepSeconds(0.6f);
        Assert.False(m.Panel("lblReview").IsIn);
        Assert.False(m.Element("btnReplayBack").GetComponent<Button>()!.Interactable);
        m.Host.PressKey(Key.Left);
        Assert.Equal(0, m.Game.ReplayStep);

        for (var k = 1; k <= count; k++)
        {
            m.Host.ClickElement("btnReplayNext");
            // Stepping on to the last move gives null, not count: reaching the end leaves the
            // replay.
            Assert.Equal(k == count ? null : k, m.Game.ReplayStep);
            AssertShows(m, k);
        }

        // The end is back as it was played, its review line with it.
        Assert.Equal(end, m.AllStones.Select(s => (s.GetComponent<Stone>()!.CurrentState, s.GetComponent<Stone>()!.TakenInMove)));
        Assert.True(m.Host.StepUntil(() => m.Panel("lblReview").IsIn, 120));
        Assert.True(m.Game.TheMatch.IsOver);
    }

    [Fact]
    public void A_row_of_the_list_shows_its_moves_position_and_play_again_leaves_the_replay()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.World.Preferences.SetBool(Consts.KEY_MOVE_LIST, true);
        m.Start();
        PlayToTheEnd(m, 5);
        m.Host.Step();
        Assert.True(m.Element("lblMoves").ActiveSelf);

        // The first row shown: the earliest moves may have scrolled away, newest last.
        var list = m.Scene.Canvas.GetComponent<MoveList>()!;
        // FirstMove counts from 0 but the rows are labelled from 1. If it is 2, the top row reads
        // "3. " and clicking it shows the position after three moves, step 3.
        var first = list.FirstMove;
        Assert.StartsWith($"{first + 1}. ", m.Element("lblMoves").Find("btnMove0")!.Find("Text")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        m.Host.ClickElement("btnMove0");
        Assert.Equal(first + 1, m.Game.ReplayStep);
        AssertShows(m, first + 1);

        // Starting again from within the replay must clear the step as well as the moves, bring
        // the stones back to 3-5-7 and hide the replay and copy buttons.
        m.Host.ClickElement("btnRestart");
        Assert.Null(m.Game.ReplayStep);
        Assert.Empty(m.Game.TheMatch.Moves);
        m.WaitUntilIn("myUI");
        Assert.Equal((3, 5, 7), m.Counts());
        Assert.False(m.Element("btnReplayBack").ActiveSelf || m.Element("btnReplayNext").ActiveSelf || m.Element("btnCopyMoves").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_match_copy_puts_its_moves_on_the_clipboard_as_plain_text_and_not_before(bool byKeys)
    {
        using var m = new MatchHarness();
        var clipboard = (MemoryClipboard)m.World.Clipboard;
        m.Start();
        m.TakeByButtons(2, 7);
        m.Host.QueueFrame(i =>
        {
            i.SetKey(Key.LeftControl, wentDown: false, held: true);
            i.SetKey(Key.C, wentDown: true, held: true);
        });
        m.Host.Step();
        // Copy is also called directly, so the empty clipboard shows that the refusal during a
        // match does not rest on the key handling alone.
        m.Game.Replay.Copy();
        Assert.Null(clipboard.Text);

        m.Host.StepSeconds(3.2f);
        m.WaitUntilIn("myUI");
        m.TakeByButtons(0, 3);
        // PlayOn runs only if the end has not shown by itself within the first wait, because how
        // many turns remain depends on the computer's replies.
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 600) || PlayOn(m), "the match did not end");
        if (byKeys)
        {
            m.Host.QueueFrame(i =>
            {
                i.SetKey(Key.LeftControl, wentDown: false, held: true);
                i.SetKey(Key.C, wentDown: true, held: true);
            });
            m.Host.Step();
        }
        else
        {
            m.Host.ClickElement("btnCopyMoves");
        }

        var lines = clipboard.Text!.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var match = m.Game.TheMatch;
        // The three extra lines are the title with its rule, the players, and the result, so the
        // first move is at index 2 and the result comes last.
        Assert.Equal(match.Moves.Count + 3, lines.Length);
        Assert.Equal("3-5-7 game, board 3-5-7: whoever takes the last stone loses", lines[0]);
        Assert.Equal("You against the computer, level Normal", lines[1]);
        Assert.Equal("1. You: 7 from the 7s", lines[2]);
        Assert.Equal(match.Winner == Side.First ? "You won" : "The computer won", lines[^1]);
        Assert.Contains($"moves copied: {match.Moves.Count} moves", m.Log);
    }

    // Takes one stone a turn until the end shows.
    private static bool PlayOn(MatchHarness m)
    {
        // The limit of 20 turns makes a match that never ends fail the caller's assertion instead
        // of looping forever.
        for (var turn = 0; turn < 20 && !m.Panel("btnRestart").IsIn; turn++)
        {
            if (m.Host.StepUntil(() => m.Game.isMyTurn && m.Panel("myUI").IsIn && !m.Game.TheMatch.IsOver, 400))
            {
                // First would throw on an empty board, but the wait above has ruled out a finished
                // match. Three groups are enough for the 3-5-7 board used here.
                m.TakeByButtons(Enumerable.Range(0, 3).First(g => m.Game.TheMatch.Position[g] > 0), 1);
            }

            m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 300);
        }

        return m.Panel("btnRestart").IsIn;
    }

    /// <summary>What comes before the arrow: "Tab" shows the ring, "click" a press on the felt, a key's name that key.</summary>
    public static TheoryData<string[], bool> BeforeTheArrow => new()
    {
        { [], true },
        { ["Tab"], false },
        { ["Tab", "Tab", "ShiftTab"], false },
        { ["Tab", "click"], true },
        { ["Tab", "M"], true },
        { ["Tab", "Digit3"], true },
        { ["Tab", "LeftShift"], false },
    };

    /// <summary>
    /// The arrow's meaning depends on whether the ring is visible when it is pressed. Tab and then
    /// M hides the ring, so Left steps the replay; Tab and then LeftShift leaves it showing, so
    /// Left moves the ring and ReplayStep stays null.
    /// </summary>
    [Theory]
    [MemberData(nameof(BeforeTheArrow))]
    public void After_a_match_the_arrows_step_the_replay_unless_the_ring_shows_when_they_move_it(string[] before, bool steps)
    {
        using var m = new MatchHarness();
        m.Start();
        m.SetPosition(0, 0, 1);
        m.TakeByButtons(2, 1);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240));
        var count = m.Game.TheMatch.Moves.Count;
        foreach (var press in before)
        {
            switch (press)
            {
                case "click":
                    m.Host.Click(new Vector2(2f, m.World.ScreenSize.Y / 2f));
                    break;
                case "ShiftTab":
                    m.Host.PressKey(Key.Tab, shift: true);
                    break;
                default:
                    // The remaining strings must be exact names of Key members, or Parse throws.
                    m.Host.PressKey(Enum.Parse<Key>(press));
                    break;
            }
        }

        // Remembered before the arrow, so that the last check can tell a ring that moved from one
        // that merely stayed visible.
        var ring = m.World.Ui.Focus.Visible;
        Assert.Equal(steps, ring is null);
        m.Host.PressKey(Key.Left);
        Assert.Equal(steps ? count - 1 : null, m.Game.ReplayStep);
        if (!steps)
        {
            Assert.NotNull(m.World.Ui.Focus.Visible);
            Assert.NotEqual(ring, m.World.Ui.Focus.Visible);
        }
    }

    [Fact]
    public void No_replay_during_a_match_and_an_undo_in_a_replay_takes_back_the_matchs_end()
    {
        using var m = new MatchHarness();
        m.Start();
        m.TakeByButtons(2, 2);
        m.Host.PressKey(Key.Left);
        Assert.Null(m.Game.ReplayStep);
        Assert.False(m.Game.CanReplay);
        m.Host.StepSeconds(3.2f);
        m.WaitUntilIn("myUI");

        m.SetPosition(0, 0, 1);
        m.TakeByButtons(2, 1);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240));
        // Read before the undo, which removes this last move from the list.
        var before = m.Game.TheMatch.Moves[^1].Before;
        m.Host.PressKey(Key.Left);
        // One step back lands on 0, so the match holds a single move since the position was set.
        Assert.Equal(0, m.Game.ReplayStep);

        m.Host.ClickElement("btnUndo");
        Assert.Null(m.Game.ReplayStep);
        // Undo works on the match itself and not on the step being shown: it closes the replay and
        // takes back the final move, leaving one stone.
        Assert.Equal(before, m.Game.TheMatch.Position);
        // Gives the stones time to return before the board is counted.
        m.Host.StepSeconds(1f);
        Assert.Equal((0, 0, 1), m.Counts());
    }
}
