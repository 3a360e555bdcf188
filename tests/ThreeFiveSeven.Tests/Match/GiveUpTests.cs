/*
 * Plays matches through the harness and reads back the key of the popup's question, the statistics
 * record of the mode and the log. Each test brings a match to a known point, opens the popup or
 * restarts, and checks what was counted. Play goes in a fixed rhythm: take, step the time on, then
 * wait until the next side's panel is in, because its buttons are pressed next. Records are read
 * again after each step that may change them.
 */
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// A give-up counts: confirming the retry popup in a match under way records a loss for the side
/// that gives up (assisted where help was used), also after an undo of the end, and the popup's
/// question says so. Between two people the side to move gives up.
/// </summary>
public class GiveUpTests
{
    /// <summary>
    /// Reads the localisation key instead of the shown text, so the checks don't hang on a language
    /// or its wording.
    /// </summary>
    private static string Question(MatchHarness m) => m.Element("pnlRetry").Find("lblRetryQuestion")!.GetComponent<Localizer>()!.LocalizingKey;

    /// <summary>
    /// Looks the record up under the Normal level for both modes, so the tests rely on their
    /// matches being filed under that kind.
    /// </summary>
    private static StatisticsRecord Record(MatchHarness m, GameMode mode) => m.Game.Statistics![StatisticsBook.KindOf(mode, ComputerLevel.Normal)];

    [Fact]
    public void Giving_up_against_the_computer_counts_as_the_player_s_loss_and_a_new_match_starts()
    {
        using var m = new MatchHarness();
        m.Start();
        m.TakeByButtons(0, 1);
        // Long enough for the computer's answer, which comes about 3 seconds after the take; the
        // wait below covers the rest, until the turn and the panel are back.
        m.Host.StepSeconds(3.5f);
        m.WaitUntilIn("myUI");
        // Kept so that the check after the confirm can tell a new match object from the old one
        // being cleared.
        var given = m.Game.TheMatch;

        m.OpenRetry();
        Assert.Equal("retry_question_loss_you", Question(m));
        m.Host.ClickElement("btnRetryConfirm");

        Assert.NotSame(given, m.Game.TheMatch);
        Assert.Empty(m.Game.TheMatch.Moves);
        var record = Record(m, GameMode.VSCPU);
        Assert.Equal((1, 0, 1, 0), (record.Matches, record.Wins, record.Losses, record.Assisted));
        // The two moves are the player's take and the computer's answer.
        Assert.Contains("gave up: First side, 2 moves in", m.Log);
    }

    [Fact]
    public void A_match_given_up_after_a_hint_counts_as_assisted_and_one_the_computer_opened_is_given_up_too()
    {
        // Set before the game is built, so that the preference is already there when the first
        // match starts.
        using var m = new MatchHarness(beforeBuild: w => w.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)WhoStarts.Computer));
        m.Host.ClickElement("btnStart");
        // The single move is the computer's, so the match is under way although the player has not
        // taken anything yet.
        Assert.True(m.Host.StepUntil(() => m.Game.TheMatch.Moves.Count == 1 && m.Game.isMyTurn, 300), "the computer did not open");
        m.WaitUntilIn("myUI");
        m.Host.ClickElement("btnHint");
        m.Restart();

        // The mark reads as not won, with help; Assert.Single also makes sure the match was
        // counted only once.
        Assert.Equal(new ResultMark(false, true), Assert.Single(Record(m, GameMode.VSCPU).Recent));
    }

    [Fact]
    public void Giving_up_after_an_undo_of_the_end_keeps_the_loss_that_the_undo_took_out()
    {
        using var m = new MatchHarness();
        m.Start();

        // From (0, 0, 3): one stone, the computer's one, and the player must take the last.
        m.SetPosition(0, 0, 3);
        m.TakeByButtons(2, 1);
        m.Host.StepSeconds(3.5f);
        m.WaitUntilIn("myUI");
        m.TakeByButtons(2, 1);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240), "the end did not show");
        Assert.Equal(1, Record(m, GameMode.VSCPU).Losses);

        m.Host.ClickElement("btnUndo");
        // The undo takes the finished match out again, from 1 back to 0, so the record checked at
        // the end can only come from the give-up.
        Assert.Equal(0, Record(m, GameMode.VSCPU).Matches);
        m.WaitUntilIn("myUI");
        m.Restart();

        var record = Record(m, GameMode.VSCPU);
        // The match counts as assisted without any hint: the undo is help too.
        Assert.Equal((1, 1, 1), (record.Matches, record.Losses, record.Assisted));
    }

    /// <summary>
    /// After one move the second side is to move and gives up, so the first side wins; after two it
    /// is the other way round.
    /// </summary>
    [Theory]
    [InlineData(1, Side.Second, "retry_question_loss_p2", true)]
    [InlineData(2, Side.First, "retry_question_loss_p1", false)]
    public void Between_two_people_the_side_to_move_gives_up(int moves, Side giver, string question, bool firstWins)
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        for (var k = 0; k < moves; k++)
        {
            // Even turns belong to the first side and odd ones to the second. One stone at a time
            // from group 2 keeps the match far from its end.
            m.TakeByButtons(2, 1, enemy: k % 2 == 1);
            m.Host.StepSeconds(1.2f);
            m.WaitUntilIn(k % 2 == 0 ? "yourUI" : "myUI");
        }

        Assert.Equal(giver, m.Game.TheMatch.SideToMove);
        m.OpenRetry();
        Assert.Equal(question, Question(m));
        m.Host.ClickElement("btnRetryConfirm");

        Assert.Equal(new ResultMark(firstWins, false), Assert.Single(Record(m, GameMode.VSHuman).Recent));
        // The log uses the singular for one move: "1 move in", but "2 moves in".
        Assert.Contains($"gave up: {giver} side, {moves} move{(moves == 1 ? string.Empty : "s")} in", m.Log);
    }

    [Theory]
    [InlineData(GameMode.VSCPU)]
    [InlineData(GameMode.VSHuman)]
    public void Before_a_move_is_made_a_retry_gives_nothing_up_and_a_cancel_never_does(GameMode mode)
    {
        using var m = new MatchHarness(mode);
        m.Start();
        m.OpenRetry();
        Assert.Equal("retry_question", Question(m));
        m.Host.ClickElement("btnRetryConfirm");
        Assert.Equal(0, Record(m, mode).Matches);
        m.WaitUntilIn("myUI");

        m.TakeByButtons(0, 1);
        // Against the computer the wait has to cover its answer as well; between two people only
        // the passing of the turn, one second after the take.
        m.Host.StepSeconds(mode == GameMode.VSCPU ? 3.5f : 1.2f);
        m.WaitUntilIn(mode == GameMode.VSCPU ? "myUI" : "yourUI");
        m.OpenRetry();
        m.Host.ClickElement("btnRetryCancel");
        Assert.Equal(0, Record(m, mode).Matches);
        Assert.DoesNotContain(m.Log, l => l.StartsWith("gave up", StringComparison.Ordinal));

        // Play again after the end starts a new match without counting the finished one twice.
        m.Game.SetUpPosition(new Position(0, 0, 1), m.Game.TheMatch.SideToMove);
        // The turn was kept by the setup: it is the first side's against the computer and the
        // second side's between two people, so the matching buttons must be used to take the last
        // stone.
        m.TakeByButtons(2, 1, enemy: m.Game.TheMatch.SideToMove == Side.Second);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240), "the end did not show");
        m.Host.ClickElement("btnRestart");
        Assert.Equal(1, Record(m, mode).Matches);
    }
}
