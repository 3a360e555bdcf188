/*
 * Plays matches to their last stone and checks when the end is announced, who lost, and that
 * nothing follows it. Two signals are watched: the MatchEnded event, raised with the last take,
 * and the "Game over" log line, which comes after more host time. The side that takes the last
 * stone is the loser throughout.
 */
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The end of a match is the match model's: an empty board, announced once, leaving nothing of the match waiting.</summary>
public class EndOfMatchTests
{
    private static bool Ended(MatchHarness m) => m.Log.Contains("Game over");

    [Fact]
    public void A_selected_stone_is_still_on_the_board_so_the_match_goes_on()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        m.SetPosition(0, 0, 1);
        m.Host.ClickElement("btnUp2");
        Assert.Equal(StoneState.OnBoardSelected, m.State(2, 6));

        // The only stone is marked, not taken, so the position still holds it and the match cannot
        // be over.
        Assert.False(m.Game.CheckGameOver());
        Assert.False(Ended(m));
        Assert.True(m.Element("btnRetry").ActiveSelf);

        m.Host.ClickElement("btnTake");
        Assert.True(m.Host.StepUntil(() => Ended(m), 90));
        Assert.Equal(Side.First, m.Game.TheMatch.Loser);
    }

    [Fact]
    public void The_computer_s_move_still_waiting_when_the_match_ends_never_comes()
    {
        using var m = new MatchHarness();
        m.Start();
        m.SetPosition(0, 0, 1, computerToMove: true);

        // The second side's take comes before the computer's own move, which is two seconds away.
        m.ClickStone(2, 6);
        m.Game.OnTakeEnemyClick();
        Assert.True(m.Host.StepUntil(() => Ended(m), 90));
        // Marked once the end is logged. The three seconds stepped next outlast the computer's
        // two-second wait, so a move still pending would show up as a new line or sound.
        var lines = m.Log.Count;
        var sounds = m.Events().Count;

        m.Host.StepSeconds(3f);
        Assert.Empty(m.Log.Skip(lines));
        Assert.DoesNotContain("aiMove", m.Events().Skip(sounds));
        Assert.Equal(Side.Second, m.Game.TheMatch.Loser);
    }

    /// <summary>
    /// Sides alternate from the first, so three moves end on First and four on Second. Against the
    /// computer only the player's moves are listed, and they fit only if its answers are the ones
    /// noted.
    /// </summary>
    public static TheoryData<GameMode, (int Group, int Count)[], Side> Matches => new()
    {
        { GameMode.VSHuman, [(0, 3), (1, 5), (2, 7)], Side.First },
        { GameMode.VSHuman, [(0, 3), (1, 5), (2, 6), (2, 1)], Side.Second },
        // Against the computer: (3, 5, 0), it leaves (3, 3, 0); (0, 3, 0), it leaves (0, 1, 0).
        { GameMode.VSCPU, [(2, 7), (0, 3), (1, 1)], Side.First },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void The_end_is_announced_once_with_the_loser_as_the_last_stone_is_taken_and_a_restart_announces_nothing(GameMode mode, (int Group, int Count)[] moves, Side loser)
    {
        using var m = new MatchHarness(mode, new FixedRandom(0f));
        var ended = new List<MatchEndedEventArgs>();
        m.Game.MatchEnded += (_, e) => ended.Add(e);
        m.Start();
        foreach (var (group, count) in moves)
        {
            var first = m.Game.TheMatch.SideToMove == Side.First;
            // Buttons are used only once the panel of the side to move is in.
            Assert.True(m.Host.StepUntil(() => m.Panel(first ? "myUI" : "yourUI").IsIn, 120));
            m.TakeByButtons(group, count, enemy: !first);
            if (mode == GameMode.VSCPU && !m.Game.TheMatch.IsOver)
            {
                // The computer answers before the player's next move.
                Assert.True(m.Host.StepUntil(() => m.Game.TheMatch.SideToMove == Side.First || m.Game.TheMatch.IsOver, 240));
            }
        }

        var end = Assert.Single(ended);
        Assert.Equal(loser, end.Loser);
        Assert.Equal(m.Game.TheMatch.Moves, end.Moves);
        // The event has already come, but the log line has not: the two must stay separate steps.
        Assert.False(Ended(m));

        Assert.True(m.Host.StepUntil(() => Ended(m), 90));
        m.WaitUntilIn("btnRestart");
        m.Host.ClickElement("btnRestart");
        m.Host.StepSeconds(1f);
        m.Restart();
        m.Host.StepSeconds(1f);
        // Two restarts, one by button and one through the harness, must not raise the event again.
        Assert.Single(ended);
    }
}
