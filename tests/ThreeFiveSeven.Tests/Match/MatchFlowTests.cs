/*
 * Plays matches on simulated time and checks turns, panels, sounds, log lines and results along
 * the way. The timing tests note the time of a take and run to fixed offsets from it. The result
 * test plays a whole match through one of two helpers, which take stones by clicks and by buttons,
 * then checks the end display, tries the closed input and starts again. Against the computer the
 * player's moves come from exhaustive search, so that the wanted side takes the last stone.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using static ThreeFiveSeven.Match.GameScript;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The course of a match: turns and their timing, takes, the end and its result, restarts.</summary>
public class MatchFlowTests
{
    /// <summary>
    /// All four are checked for each result, so a label that wrongly comes in is caught as well as
    /// one that is missing.
    /// </summary>
    private static readonly string[] ResultLabels = ["lblMyWin", "lblMyLose", "lblYourWin", "lblYourLose"];

    private static int Count(MatchHarness m, StoneState state) => m.AllStones.Count(s => s.GetComponent<Stone>()!.CurrentState == state);

    private static bool Ended(MatchHarness m) => m.Log.Contains("Game over");

    [Fact]
    public void Against_the_computer_the_turn_passes_one_second_after_a_take_and_the_computer_moves_two_seconds_later()
    {
        using var m = new MatchHarness();
        m.Start();
        m.ClickStone(2, 6);
        m.Host.ClickElement("btnTake");
        // The checks below run to offsets from this moment, mostly in pairs just before and at an
        // event: the stone moves at 0.2 s, the turn passes at 1 s, the computer takes at 3 s and
        // the turn is back at 4 s.
        var t0 = m.Host.Time;
        var sounds = m.Events().Count;
        Assert.False(m.Game.isInputAvailable);

        m.RunUntil(t0 + 0.15f);
        Assert.DoesNotContain("stoneMoved", m.Events().Skip(sounds));
        m.RunUntil(t0 + 0.2f);
        Assert.Equal(["stoneMoved"], m.Events().Skip(sounds));

        m.RunUntil(t0 + 0.95f);
        // Input closes with the take, yet the turn is still the player's until the full second is
        // over.
        Assert.True(m.Game.isMyTurn);
        Assert.False(m.Game.isInputAvailable);
        Assert.False(m.Element("imgCPUTurn").ActiveSelf);

        m.RunUntil(t0 + 1f);
        Assert.False(m.Game.isMyTurn);
        Assert.True(m.Game.isInputAvailable);
        Assert.True(m.Element("imgCPUTurn").ActiveSelf);
        Assert.False(m.Element("yourUI").ActiveSelf);
        m.RunUntil(t0 + 1.6f);
        Assert.True(m.Panel("imgCPUTurn").IsIn);
        Assert.False(m.Panel("myUI").IsIn);

        m.RunUntil(t0 + 2.95f);
        Assert.Equal(0, Count(m, StoneState.BelongToEnemy));
        m.RunUntil(t0 + 3f);
        Assert.Equal(1, Count(m, StoneState.BelongToEnemy));
        // The computer selects and takes in the same step, so both sounds are there at once, while
        // its own stoneMoved follows only 0.2 s later.
        Assert.Equal(["stoneMoved", "stoneSelected", "aiMove"], m.Events().Skip(sounds));
        Assert.False(m.Game.isInputAvailable);

        m.RunUntil(t0 + 3.15f);
        Assert.Equal(1, m.Events().Skip(sounds).Count(e => e == "stoneMoved"));
        m.RunUntil(t0 + 3.2f);
        Assert.Equal(2, m.Events().Skip(sounds).Count(e => e == "stoneMoved"));

        m.RunUntil(t0 + 3.95f);
        Assert.False(m.Game.isMyTurn);
        m.RunUntil(t0 + 4f);
        Assert.True(m.Game.isMyTurn);
        Assert.True(m.Game.isInputAvailable);
        Assert.True(m.Element("imgMyTurn").ActiveSelf);
        m.WaitUntilIn("myUI");
        Assert.False(m.Element("yourUI").ActiveSelf);
    }

    [Fact]
    public void Between_two_people_the_second_person_s_panel_comes_in_on_their_turn_and_nobody_moves_for_them()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        Assert.False(m.Panel("yourUI").IsIn);
        m.TakeByClicks(1, 2);
        var t0 = m.Host.Time;

        m.RunUntil(t0 + 1f);
        Assert.False(m.Game.isMyTurn);
        Assert.True(m.Element("imgYourTurn").ActiveSelf);
        Assert.False(m.Element("imgCPUTurn").ActiveSelf);
        m.RunUntil(t0 + 1.6f);
        Assert.True(m.Panel("yourUI").IsIn);
        Assert.False(m.Panel("myUI").IsIn);

        // Well past the 3 seconds after which the computer would have moved.
        m.RunUntil(t0 + 5f);
        Assert.Equal(0, Count(m, StoneState.BelongToEnemy));
        Assert.DoesNotContain("aiMove", m.Events());

        m.TakeByButtons(2, 3, enemy: true);
        Assert.Equal(3, Count(m, StoneState.BelongToEnemy));
        m.Host.StepSeconds(1.6f);
        Assert.True(m.Game.isMyTurn);
        Assert.True(m.Panel("myUI").IsIn);
        Assert.False(m.Panel("yourUI").IsIn);
        // Between two people the second panel only slides out and stays active; against the
        // computer it is switched off.
        Assert.True(m.Element("yourUI").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_take_with_nothing_selected_shows_that_side_s_notice_and_keeps_the_turn(bool secondSide)
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        if (secondSide)
        {
            // The first side has to take a stone before the second side gets the turn.
            m.TakeByClicks(0, 1);
            m.WaitUntilIn("yourUI");
        }

        var turn = m.Game.isMyTurn;
        m.Host.ClickElement(secondSide ? "btnTakeEnemy" : "btnTake");
        Assert.True(m.Element(secondSide ? "imgMessageEnemy" : "imgMessage").ActiveSelf);
        Assert.False(m.Element(secondSide ? "imgMessage" : "imgMessageEnemy").ActiveSelf);
        // Longer than the second after which a real take passes the turn, so a turn passed by
        // mistake would show.
        m.Host.StepSeconds(2f);
        Assert.Equal(turn, m.Game.isMyTurn);
        Assert.True(m.Game.isInputAvailable);
        m.ClickStone(2, 0);
        Assert.Equal([m.Stone(2, 0)], m.Game.SelectedStoneList);
    }

    /// <summary>
    /// Whoever takes the last stone loses, so "true" is a defeat for the first player. Only a
    /// defeat by the computer sounds "disappointed"; between two people there is a winner either
    /// way, hence applause in both rows.
    /// </summary>
    public static TheoryData<GameMode, bool, string[], string, EmoticonTypeOrNone, EmoticonTypeOrNone> ResultTable => new()
    {
        { GameMode.VSCPU, true, ["lblMyLose"], "disappointed", EmoticonTypeOrNone.Sad, EmoticonTypeOrNone.None },
        { GameMode.VSCPU, false, ["lblMyWin"], "applause", EmoticonTypeOrNone.Smile, EmoticonTypeOrNone.None },
        { GameMode.VSHuman, true, ["lblYourWin", "lblMyLose"], "applause", EmoticonTypeOrNone.Sad, EmoticonTypeOrNone.Smile },
        { GameMode.VSHuman, false, ["lblYourLose", "lblMyWin"], "applause", EmoticonTypeOrNone.Smile, EmoticonTypeOrNone.Sad },
    };

    /// <summary>A face to expect, or none shown.</summary>
    public enum EmoticonTypeOrNone
    {
        /// <summary>
        /// The face's panel must be out; its pictures are then not looked at.
        /// </summary>
        None,
        Smile,
        Sad,
    }

    [Theory]
    [MemberData(nameof(ResultTable))]
    public void A_whole_match_ends_with_the_result_of_the_side_that_took_the_last_stone(
        GameMode mode, bool firstPlayerTakesLast, string[] labels, string sound, EmoticonTypeOrNone myFace, EmoticonTypeOrNone yourFace)
    {
        // The same draw each time keeps the computer's choices repeatable from run to run.
        using var m = new MatchHarness(mode, new FixedRandom(2.5f));
        m.Start();
        if (mode == GameMode.VSCPU)
        {
            PlayAgainstTheComputer(m, playerWins: !firstPlayerTakesLast);
        }
        else if (firstPlayerTakesLast)
        {
            // Three moves clear 3, 5 and 7 stones, so the first player makes the last one. The
            // other list splits group 1 into 4 and 1, which makes four moves and leaves the last
            // to the second player.
            PlayTwoPeople(m, (0, 3), (1, 5), (2, 7));
        }
        else
        {
            PlayTwoPeople(m, (0, 3), (1, 4), (1, 1), (2, 7));
        }

        Assert.True(m.Host.StepUntil(() => Ended(m), 120));
        // Looks at the line right after "Game over": a win of the second player is logged there,
        // otherwise the face animation follows directly.
        Assert.Equal(firstPlayerTakesLast ? "P2 win" : "do face animation", m.Log.SkipWhile(l => l != "Game over").Skip(1).First());
        // Gives the labels, faces and button time to slide in before they are checked.
        m.Host.StepSeconds(0.6f);

        foreach (var label in ResultLabels)
        {
            Assert.Equal(labels.Contains(label), m.Panel(label).IsIn);
        }

        // Compared as a list, so an ending sound played twice fails too.
        var endSounds = m.Events().Where(e => e is "applause" or "disappointed").ToList();
        Assert.Equal([sound], endSounds);
        AssertFace(m, "imoticon", myFace);
        AssertFace(m, "imoticonEnemy", yourFace);
        Assert.True(m.Panel("btnRestart").IsIn);
        Assert.False(m.Element("btnRetry").ActiveSelf);
        Assert.False(m.Panel("myUI").IsIn);
        Assert.False(m.Panel("yourUI").IsIn);

        // Must come before the restart, which opens the input again.
        AssertInputStaysClosed(m);

        m.Host.ClickElement("btnRestart");
        m.WaitUntilIn("myUI");
        Assert.True(m.Game.isMyTurn);
        Assert.True(m.Game.isInputAvailable);
        Assert.True(m.Element("imgMyTurn").ActiveSelf);
        Assert.True(m.Element("btnRetry").ActiveSelf);
        // 3 + 5 + 7 stones, so nothing is left taken or selected.
        Assert.Equal(15, Count(m, StoneState.OnBoard));
        m.Host.StepSeconds(0.6f);
        Assert.All(ResultLabels, l => Assert.False(m.Panel(l).IsIn));
        Assert.False(m.Panel("imoticon").IsIn);
        Assert.False(m.Panel("btnRestart").IsIn);
    }

    [Fact]
    public void Start_starts_only_the_first_match_while_restart_always_starts_a_fresh_one()
    {
        using var m = new MatchHarness();
        // Before the first start the state is already GameOver, although no match has been played.
        Assert.Equal(GameState.GameOver, m.Game.TheGameState);
        Assert.False(m.Element("btnRetry").ActiveSelf);
        m.Start();
        Assert.Equal(GameState.InGame, m.Game.TheGameState);
        Assert.False(m.Element("btnStart").ActiveSelf);
        Assert.False(m.Element("lblTouch").ActiveSelf);
        Assert.True(m.Element("btnRetry").ActiveSelf);

        m.ClickStone(1, 1);
        // This log line is written at each new set-up of the stones, so counting it shows whether
        // a match was started.
        var resets = m.Log.Count(l => l == "set stone to start position");
        // Called directly because the start button is hidden by now; neither the stones nor the
        // selection may change.
        m.Game.OnStartClick();
        Assert.Equal(resets, m.Log.Count(l => l == "set stone to start position"));
        Assert.Equal([m.Stone(1, 1)], m.Game.SelectedStoneList);

        m.Restart();
        Assert.Equal(resets + 1, m.Log.Count(l => l == "set stone to start position"));
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.True(m.Game.isMyTurn);
    }

    [Fact]
    public void A_mode_chosen_during_a_match_applies_from_the_next_start()
    {
        using var m = new MatchHarness(GameMode.VSCPU, new FixedRandom(0f));
        m.Start();
        // The preference changes while the match runs; the game keeps the mode it read at the
        // start until the next one.
        m.World.Preferences.SetInt(Consts.KEY_GAME_MODE, (int)GameMode.VSHuman);
        m.TakeByClicks(0, 1);
        // Just past the 3 seconds at which the computer moves, which proves that the old mode is
        // still played.
        m.Host.StepSeconds(3.1f);
        Assert.Equal(GameMode.VSCPU, m.Game.gameMode);
        Assert.Contains("aiMove", m.Events());

        m.Host.StepSeconds(1f);
        m.Restart();
        Assert.Equal(GameMode.VSHuman, m.Game.gameMode);
        m.WaitUntilIn("myUI");
        m.TakeByClicks(0, 1);
        m.Host.StepSeconds(1f);
        m.WaitUntilIn("yourUI");
        Assert.True(m.Element("imgYourTurn").ActiveSelf);
    }

    private static void AssertFace(MatchHarness m, string name, EmoticonTypeOrNone face)
    {
        var element = m.Element(name);
        Assert.Equal(face != EmoticonTypeOrNone.None, m.Panel(name).IsIn);
        if (face == EmoticonTypeOrNone.None)
        {
            return;
        }

        var smile = face == EmoticonTypeOrNone.Smile;
        Assert.Equal(smile, element.Find("imgFaceWin")!.ActiveSelf);
        Assert.Equal(smile, element.Find("imgFaceWinEyes")!.ActiveSelf);
        Assert.Equal(!smile, element.Find("imgFaceLose")!.ActiveSelf);
        Assert.Equal(!smile, element.Find("imgFaceLoseEyes")!.ActiveSelf);
    }

    private static void AssertInputStaysClosed(MatchHarness m)
    {
        // The list is made at once: left as a lazy query it would be read only at the comparison
        // and would always match.
        var states = m.AllStones.Select(s => s.GetComponent<Stone>()!.CurrentState).ToList();
        var sounds = m.Events().Count;
        foreach (var stone in m.AllStones.ToList())
        {
            m.Host.Click(m.Host.ScreenPointOf(stone.Position));
        }

        // The handlers are called directly, since the panels with their buttons are out and can't
        // be clicked.
        for (var g = 0; g < 3; g++)
        {
            m.Game.OnUpClick(g);
            m.Game.OnDownClick(g);
        }

        m.Game.OnTakeClick();
        m.Game.OnTakeEnemyClick();
        // Enter and Space press Play again once it is in: only the board's own keys are tried here.
        m.Host.PressKey(Key.Digit1);
        m.Host.PressKey(Key.Digit2, shift: true);
        // As long as a whole exchange of take, computer's move and return of the turn, so a late
        // effect would show as well.
        m.Host.StepSeconds(4f);

        Assert.Equal(states, m.AllStones.Select(s => s.GetComponent<Stone>()!.CurrentState));
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.Equal(sounds, m.Events().Count);
        Assert.False(m.Game.isInputAvailable);
    }

    /// <summary>The first player plays by the solver, to win or to lose, alternating stone clicks and buttons.</summary>
    private static void PlayAgainstTheComputer(MatchHarness m, bool playerWins)
    {
        for (var turn = 0; !Ended(m); turn++)
        {
            Assert.True(m.Host.StepUntil(() => m.Game.isMyTurn && m.Game.isInputAvailable && m.Panel("myUI").IsIn, 300));
            var (group, count) = ChooseMove(m.Counts(), playerWins);
            // Noted before the player's take, so that any growth afterwards is the computer's
            // answer to this turn.
            var computerTook = Count(m, StoneState.BelongToEnemy);
            if (turn % 2 == 0)
            {
                m.TakeByClicks(group, count);
            }
            else
            {
                m.TakeByButtons(group, count);
            }

            Assert.False(m.Game.isInputAvailable);
            // Within this second either the match ends, if the player took the last stone, or the
            // turn passes to the computer.
            m.Host.StepSeconds(1f);
            if (Ended(m))
            {
                break;
            }

            // The computer answers exactly once before the turn comes back.
            Assert.False(m.Game.isMyTurn);
            Assert.True(m.Host.StepUntil(() => Count(m, StoneState.BelongToEnemy) > computerTook, 180));
            Assert.False(m.Game.isMyTurn);
            // Lets the computer's take settle, so that the loop's test sees an end brought about
            // by the computer.
            m.Host.StepSeconds(1f);
        }
    }

    private static void PlayTwoPeople(MatchHarness m, params (int Group, int Count)[] moves)
    {
        for (var k = 0; k < moves.Length; k++)
        {
            var first = k % 2 == 0;
            m.WaitUntilIn(first ? "myUI" : "yourUI");
            Assert.Equal(first, m.Game.isMyTurn);
            // Mixes both ways of taking: the second move goes by buttons, the first, third and
            // fourth by clicks.
            if (k % 3 == 1)
            {
                m.TakeByButtons(moves[k].Group, moves[k].Count, enemy: !first);
            }
            else
            {
                m.TakeByClicks(moves[k].Group, moves[k].Count, enemy: !first);
            }

            m.Host.StepSeconds(1f);
        }
    }

    /// <summary>To win: leave a lost position. To lose: leave the computer a position it wins from, never one of its known misses.</summary>
    private static (int Group, int Count) ChooseMove((int, int, int) position, bool toWin)
    {
        (int, int, int)[] misses = [(1, 5, 6), (1, 5, 7), (2, 3, 3), (3, 2, 2), (3, 2, 3), (3, 3, 2)];
        int[] p = [position.Item1, position.Item2, position.Item3];
        (int, int)? fallback = null;
        // Tries moves from group 0 up, fewest stones first, and returns the first that fits. From
        // (3, 5, 7) to win, one stone from group 0 leaves (2, 5, 7), which is lost. To lose, that
        // is no use, (1, 5, 7) is among the misses, and so all three go, leaving (0, 5, 7).
        for (var g = 0; g < 3; g++)
        {
            for (var n = 1; n <= p[g]; n++)
            {
                // A fresh copy for each try, so that one move's stones are not taken off again in
                // the next.
                int[] q = [.. p];
                q[g] -= n;
                var next = (q[0], q[1], q[2]);
                // The first legal move, for positions where no move fits: from (0, 0, 1) the only
                // move empties the board, which is ruled out above all when playing to lose, yet
                // it has to be made.
                fallback ??= (g, n);
                var good = toWin ? !Exhaustive.IsWonForMover(next) : Exhaustive.IsWonForMover(next) && next != (0, 0, 0) && !misses.Contains(next);
                if (good)
                {
                    return (g, n);
                }
            }
        }

        // Needs at least one stone on the board; on an empty one no move was tried and this
        // throws.
        return fallback!.Value;
    }
}
