/*
 * Plays whole matches on the built screen through MatchHarness and then reads the review from
 * labels, panels and stones. Each test lets the opening run, plays by the panel's buttons, waits
 * for the end to show, and only then looks at the review's entries and opens them. Choosing an
 * entry changes what the board shows but not the match, so the tests compare Board with the
 * match's own state to tell the two apart.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>The review after a match on the real screen: its line, its list, and each listed move's position on the board with the better move marked.</summary>
public class ReviewScreenTests
{
    /// <summary>
    /// A path that finds no object or no label throws here, so a renamed element fails the test and
    /// is not read as empty text.
    /// </summary>
    private static string Text(MatchHarness m, string path) => m.Scene.Canvas.GameObject.FindPath(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The position as the stones show it. While a listed move is open this differs from the
    /// position of the match, which stays at its end.
    /// </summary>
    private static Position Board(MatchHarness m)
    {
        var (a, b, c) = m.Counts();
        return new Position(a, b, c);
    }

    /// <summary>
    /// A match the player loses from the start: all of the 7s (a slip: one from the 3s kept the
    /// win), then the computer's reply, and later the last stone.
    /// </summary>
    private static void LoseAMatch(MatchHarness m, params (int Group, int Count)[] moves)
    {
        // The moves are the player's alone; the computer's replies happen inside the wait after
        // each one.
        m.Start();
        foreach (var (group, count) in moves)
        {
            m.TakeByButtons(group, count);
            Assert.True(m.Host.StepUntil(() => m.Game.TheMatch.IsOver || (m.Game.isInputAvailable && m.Game.isMyTurn && m.Panel("myUI").IsIn), 400));
        }

        // The match is over before its end is shown, so the tests wait for btnRestart before they
        // read the review.
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240), "the end did not show");
    }

    [Fact]
    public void After_a_match_the_review_lists_the_players_slips_and_shows_each_in_its_position_with_the_better_move_marked()
    {
        using var m = new MatchHarness();
        m.Host.StepSeconds(2.2f);
        // The position goes (3, 5, 0), the computer leaves (3, 3, 0), the player (0, 3, 0), the
        // computer (0, 1, 0), and the player takes the last stone. From (3, 3, 0) on the player is
        // already lost, so only move 1 can be listed.
        LoseAMatch(m, (2, 7), (0, 3), (1, 1));
        var review = m.Game.Review;
        Assert.Equal([1], review.Entries.Select(e => e.Number));
        Assert.Equal("One of your moves gave the win away: Review shows it.", Text(m, "lblReview/Text"));
        Assert.Contains("review: move 1, First side's 7 from group 2 gave it away; 1 from group 0 kept the win", m.Log);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnReview").IsIn, 120), "the review's button did not come");

        m.Host.ClickElement("btnReview");
        m.Host.StepSeconds(0.5f);
        // One from the 3s leaves (2, 5, 7), which is 2, 4+1 and 4+2+1: two 4s, two 2s and two 1s,
        // the even count the sentence speaks of.
        Assert.Equal("Move 1 (you): taking 7 from the 7s gave it away; taking 1 from the 3s kept the win. It leaves every block size an even number of times.", Text(m, "pnlReview/btnReviewEntry0/Text"));
        Assert.False(m.Element("pnlReview").Find("btnReviewEntry1")!.ActiveSelf);

        m.Host.ClickElement("btnReviewEntry0");
        Assert.False(m.Element("pnlReview").ActiveSelf);
        // An entry shows the position before its move, here the start, because that is where the
        // better move could be made.
        Assert.Equal(Rules.Design.Start, Board(m));
        var marked = m.AllStones.Where(m.Game.IsHinted).ToList();
        // The better move takes one stone from group 0, so exactly one stone is marked.
        Assert.Equal([m.Stone(0, 0)], marked);
        Assert.Equal("Move 1 (you): the marked move kept the win.", Text(m, "imgReviewStep/imgReviewStepLine/Text"));
        Assert.False(m.Element("lblMyLose").ActiveSelf);
        Assert.False(m.Panel("lblReview").IsIn);

        // The end again, as it was: the match itself never changed.
        m.Host.ClickElement("btnReviewBack");
        Assert.True(m.Game.TheMatch.IsOver);
        Assert.Equal(Position.Empty(3), Board(m));
        Assert.DoesNotContain(m.AllStones, m.Game.IsHinted);
        Assert.True(m.Element("lblMyLose").ActiveSelf);
        Assert.False(m.Element("imgReviewStep").ActiveSelf);
        Assert.True(m.Host.StepUntil(() => m.Panel("lblReview").IsIn, 120), "the review line did not come back");

        // Play again leaves the review.
        m.Host.ClickElement("btnRestart");
        m.Host.Step();
        Assert.False(review.Shown);
        Assert.False(m.Panel("btnReview").IsIn);
    }

    [Fact]
    public void Between_two_people_the_review_names_both_players_moves_and_steps_through_them_in_order()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Host.StepSeconds(2.2f);
        m.Start();

        // Player 1 slips (all 7), Player 2 gives it back (all 5), Player 1 slips again taking the last stone.
        foreach (var (group, count, enemy) in new[] { (2, 7, false), (1, 5, true), (0, 3, false) })
        {
            m.TakeByButtons(group, count, enemy);
            m.Host.StepSeconds(1.2f);
            // After the last move no panel comes in for a next turn, so waiting for one would
            // fail.
            if (!m.Game.TheMatch.IsOver)
            {
                m.WaitUntilIn(enemy ? "myUI" : "yourUI");
            }
        }

        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240));
        Assert.Equal([1, 2, 3], m.Game.Review.Entries.Select(e => e.Number));
        // (3, 5, 7) to (3, 5, 0) is the first slip, to (3, 0, 0) the second. Player 1 could then
        // have left one stone but takes all three, which makes moves 1 and 3 theirs and move 2
        // Player 2's.
        Assert.Equal("Moves that gave the win away: Player 1 2, Player 2 1.", Text(m, "lblReview/Text"));
        m.Game.OnReviewClick();
        m.Host.StepSeconds(0.5f);
        Assert.StartsWith("Move 2 (Player 2): taking 5 from the 5s gave it away", Text(m, "pnlReview/btnReviewEntry1/Text"), StringComparison.Ordinal);

        m.Host.ClickElement("btnReviewEntry0");
        m.Host.ClickElement("btnReviewNext");
        // Chosen is an index from 0 while entries are numbered from 1, so 1 stands for move 2
        // here.
        Assert.Equal(1, m.Game.Review.Chosen);
        Assert.Equal(new Position(3, 5, 0), Board(m));
        Assert.Equal("Move 2 (Player 2): the marked move kept the win.", Text(m, "imgReviewStep/imgReviewStepLine/Text"));
        m.Host.ClickElement("btnReviewNext");
        Assert.Equal(new Position(3, 0, 0), Board(m));
        // The third entry is the last, so there is nothing further to step to.
        Assert.False(m.Element("imgReviewStep").Find("btnReviewNext")!.GetComponent<Button>()!.Interactable);

        // The list again, with the position shown lit.
        m.Host.ClickElement("btnReviewList");
        m.Host.StepSeconds(0.5f);
        Assert.True(m.Element("pnlReview").ActiveSelf);
    }

    [Fact]
    public void An_undo_while_a_listed_position_shows_takes_back_from_the_end_of_the_match()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Host.StepSeconds(2.2f);
        m.Start();
        // Taking both stones of group 1 would have left (0, 0, 1) and won. After the slip to (0,
        // 2, 0), Player 2 leaves (0, 1, 0) and Player 1 has no choice, so only move 1 is listed.
        m.Game.SetUpPosition(new Position(0, 2, 1), Side.First);
        m.Game.ShowWhosTurn();
        m.WaitUntilIn("myUI");

        // Player 1 slips (1 from the 7s leaves a pair), Player 2 leaves the last stone, Player 1 takes it.
        foreach (var (group, enemy) in new[] { (2, false), (1, true), (1, false) })
        {
            m.TakeByButtons(group, 1, enemy);
            m.Host.StepSeconds(1.2f);
            if (!m.Game.TheMatch.IsOver)
            {
                m.WaitUntilIn(enemy ? "myUI" : "yourUI");
            }
        }

        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240));
        Assert.Equal([1], m.Game.Review.Entries.Select(e => e.Number));
        m.Game.Review.Choose(0);
        Assert.Equal(new Position(0, 2, 1), Board(m));

        m.Game.OnUndoClick();
        m.Host.Step();
        // Three moves were played, so the undo leaves two and the board at (0, 1, 0). Had it
        // started from the listed position, the board would have stayed near (0, 2, 1) and no
        // longer matched the match.
        Assert.Equal(2, m.Game.TheMatch.Moves.Count);
        Assert.Equal(new Position(0, 1, 0), Board(m));
        Assert.Equal(m.Game.TheMatch.Position, Board(m));
        Assert.False(m.Game.Review.Shown);
        Assert.False(m.Element("imgReviewStep").ActiveSelf);
    }

    [Fact]
    public void A_winner_who_never_gave_the_lead_away_is_named_and_there_is_no_list()
    {
        using var m = new MatchHarness();
        m.Host.StepSeconds(2.2f);
        m.Start();
        // One stone from two leaves the computer the last one, so the player wins with a single
        // move and no slip.
        m.Game.SetUpPosition(new Position(0, 0, 2), Side.First);
        m.Game.ShowWhosTurn();
        m.WaitUntilIn("myUI");
        m.TakeByButtons(2, 1);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 400));
        Assert.Empty(m.Game.Review.Entries);
        Assert.Equal("You never gave the lead away.", Text(m, "lblReview/Text"));
        Assert.False(m.Panel("btnReview").IsIn);
    }

    /// <summary>The review's words are as large as the panel's button words, or larger.</summary>
    [Fact]
    public void The_review_s_words_are_at_least_the_size_of_the_panels_button_texts()
    {
        using var m = new MatchHarness();
        // The size on screen is the font size times the world scale of the label's parent. An
        // object without a label counts as 0, which fails the comparison for the review's words.
        float Size(string path) => m.Scene.Canvas.GameObject.FindPath(path)!.GetComponent<Label>() is { } label ? label.FontSize * label.GameObject.Parent!.WorldScale.Y : 0f;
        var panel = new[] { "myUI/btnTake/Text", "myUI/btnHint/Text" }.Max(Size);
        // The panel is not opened in this test, so it is given the popup's scale by hand before
        // its words are measured.
        m.Element("pnlReview").LocalScale = new System.Numerics.Vector3(SceneMeasures.PopupScale);
        foreach (var path in (ReadOnlySpan<string>)["lblReview/Text", "pnlReview/btnReviewEntry0/Text", "imgReviewStep/imgReviewStepLine/Text"])
        {
            Assert.True(Size(path) >= panel, $"{path} is {Size(path)} units, the panel's button texts {panel}");
        }
    }
}
