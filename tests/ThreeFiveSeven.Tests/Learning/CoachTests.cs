/*
 * Drives the coach's lessons and puzzles through the built screen with a MatchHarness made anew
 * for each test. A test reaches a lesson or puzzle by the start screen's buttons, the tutorial or
 * a key, moves by the player's panel, and then checks the card's words, the coach's step, the
 * board and what was stored. Simulated time matters throughout: panels must have come in before
 * their buttons are used, and the coach's answer is read before the computer's reply. The longer
 * games take their moves from NimSolver, so their outcome is known beforehand.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>The lessons and the puzzles on the real screen, taken as a player takes them: from the start screen, with the panel's buttons and the card's.</summary>
public class CoachTests
{
    private static string Words(MatchHarness m) => m.Element("imgCoach").Find("lblCoachText")!.GetComponent<Label>()!.Text;

    private static string Heading(MatchHarness m) => m.Element("imgCoach").Find("lblCoachTitle")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Reads the stones on the screen as a Position, so it compares directly with a rule's or a
    /// puzzle's start. It takes exactly three groups, so a board with another number of rows does
    /// not fit.
    /// </summary>
    private static Position Board(MatchHarness m)
    {
        var (a, b, c) = m.Counts();
        return new Position(a, b, c);
    }

    /// <summary>From the start screen, the card in and the player's panel in.</summary>
    private static void Learn(MatchHarness m)
    {
        m.Host.StepSeconds(2.2f);
        m.Host.ClickElement("btnLearn");
        // The panel has to be in before a move can be made by its buttons; the card is waited for
        // separately because the tests read its labels next.
        m.WaitUntilIn("myUI");
        Assert.True(m.Host.StepUntil(() => m.Panel("imgCoach").IsIn, 120), "the lesson's card did not come in");
    }

    /// <summary>A move by the panel's buttons, then the second until the answer.</summary>
    private static void Play(MatchHarness m, Move move)
    {
        m.TakeByButtons(move.Group, move.Count);
        // Long enough for the coach's answer and shorter than the two seconds the computer waits,
        // so the words read next are about the player's own move and not about the reply.
        m.Host.StepSeconds(1.1f);
    }

    [Fact]
    public void Learn_sets_the_first_lesson_up_on_the_board_asks_a_move_answers_it_and_keeps_it()
    {
        using var m = new MatchHarness();
        Learn(m);
        Assert.Equal(new Position(0, 0, 5), Board(m));
        Assert.Equal("One row left", Heading(m));
        Assert.Equal("1 / 7", m.Element("imgCoach").Find("lblCoachStep")!.GetComponent<Label>()!.Text);
        Assert.Equal("Take stones so that exactly one is left for the computer.", Words(m));
        Assert.False(m.Element("btnRetry").ActiveSelf);
        Assert.False(m.Element("btnUndo").ActiveSelf);

        // Groups count from 0, so 2 is the last row: 5 - 4 leaves the single stone the lesson asks
        // for.
        Play(m, new Move(2, 4));
        Assert.Equal(CourseStep.Right, m.Game.Coach.Step);
        Assert.StartsWith("Right! ", Words(m), StringComparison.Ordinal);
        // The mark is read from the preferences and not from the coach, which shows that the
        // lesson was stored and not only answered.
        Assert.True(Lessons.IsDone(LearningSettings.LessonsDone(m.World.Preferences), 1));
        Assert.False(m.Game.isInputAvailable);
        Assert.Contains("lesson 1: right", m.Log);

        // The computer never answers a lesson of one move; Enter goes on to the next.
        m.Host.StepSeconds(3f);
        Assert.Single(m.Game.TheMatch.Moves);
        Assert.False(m.Panel("myUI").IsIn);
        m.Host.PressKey(Key.Enter);
        m.WaitUntilIn("myUI");
        Assert.Equal(2, m.Game.Coach.Lesson!.Number);
        Assert.Equal(new Position(0, 3, 5), Board(m));
    }

    [Fact]
    public void A_move_that_gives_the_win_away_gets_a_nudge_and_Try_again_sets_the_same_position_up()
    {
        using var m = new MatchHarness();
        Learn(m);
        // Lesson 1 is still unanswered here: Next moves on without a right answer.
        m.Host.ClickElement("btnCoachNext");
        m.WaitUntilIn("myUI");
        // One from the 5 leaves 3 and 4. The computer could then take one from the 4 and make the
        // rows equal, so the win is gone; two from the 5 would have left 3 and 3.
        Play(m, new Move(2, 1));
        Assert.Equal(CourseStep.NotYet, m.Game.Coach.Step);
        Assert.Equal("Not yet. Take from the row with 5 stones until both rows have 3.", Words(m));
        Assert.False(Lessons.IsDone(LearningSettings.LessonsDone(m.World.Preferences), 2));

        m.Host.ClickElement("btnCoachAgain");
        m.WaitUntilIn("myUI");
        Assert.Equal((CourseStep.Asking, new Position(0, 3, 5)), (m.Game.Coach.Step, Board(m)));
        // An empty move list shows that the wrong move is gone from the match, and not merely that
        // the stones are back.
        Assert.Empty(m.Game.TheMatch.Moves);

        // Taking the last stone is named as what it is.
        m.Host.ClickElement("btnCoachPrev");
        m.WaitUntilIn("myUI");
        // Lesson 1 again, now with all five stones taken: the card names the last stone instead of
        // giving the lesson's usual advice.
        Play(m, new Move(2, 5));
        Assert.Equal("Not yet. You took the last stone, and whoever takes it loses.", Words(m));
    }

    /// <summary>The last lesson: a match from the start against Perfect, answered right when won and stopped at the first slip.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_lesson_is_a_whole_match_against_Perfect_that_stops_at_the_first_move_that_gives_the_win_away(bool slip)
    {
        using var m = new MatchHarness();
        // Matches summed over all kinds before the lesson begins; the same sum at the end must
        // equal it, whatever number the run started with.
        var statistics = StatisticsBook.Kinds.Sum(k => m.Game.Statistics![k].Matches);
        Learn(m);
        // Lessons are numbered from 1, so the count is also the last lesson's number. Starting it
        // directly saves going through the ones before.
        m.Game.Coach.StartLesson(Lessons.All.Count);
        m.WaitUntilIn("myUI");
        Assert.Equal(Rules.Design.Start, Board(m));
        var moves = 0;
        while (m.Game.Coach.Step is CourseStep.Asking or CourseStep.Playing)
        {
            var position = m.Game.TheMatch.Position;
            // A position that is won for its mover, once the player has moved, is won for the
            // computer, so the first such move is a slip. It comes as the second move, when the
            // match is already under way.
            var move = slip && moves == 1 ? position.LegalMoves().First(mv => NimSolver.IsWonForMover(Rules.Design, position.After(mv))) : NimSolver.BestMove(Rules.Design, position);
            Play(m, move);
            moves++;
            // When the step is no longer Playing there is no reply to wait for. The wait itself
            // also ends on a change of step, because the computer may have to take the last stone
            // and the turn then never comes back.
            if (m.Game.Coach.Step == CourseStep.Playing)
            {
                // The perfect computer answers two seconds into its turn, and the turn comes back.
                Assert.True(m.Host.StepUntil(() => (m.Game.isInputAvailable && m.Game.isMyTurn && m.Panel("myUI").IsIn) || m.Game.Coach.Step != CourseStep.Playing, 400), "the computer did not answer");
            }
        }

        Assert.Equal(slip ? CourseStep.NotYet : CourseStep.Right, m.Game.Coach.Step);
        // Only the player's moves are counted: one good move and the slip make 2, and the full win
        // takes 7.
        Assert.Equal(slip ? 2 : 7, moves);
        if (slip)
        {
            // Stopped at once: no reply to the slip.
            m.Host.StepSeconds(3f);
            // Three seconds is more than the computer needs to reply, so a last move that is still
            // the player's proves that it was stopped.
            Assert.Equal(Side.First, m.Game.TheMatch.Moves[^1].Side);
            Assert.StartsWith("Not yet. ", Words(m), StringComparison.Ordinal);
        }
        else
        {
            Assert.True(m.Game.TheMatch.IsOver);
            Assert.Equal(Side.First, m.Game.TheMatch.Winner);
            Assert.Equal("You beat Perfect! You know the trick now: try the puzzles.", Words(m));
            Assert.DoesNotContain("Game over", m.Log);
        }

        // A lesson's match counts nowhere in the statistics.
        Assert.Equal(statistics, StatisticsBook.Kinds.Sum(k => m.Game.Statistics![k].Matches));
    }

    /// <summary>A puzzle from the list, won against Perfect: solved, kept in the statistics, with help when a hint was asked for.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_puzzle_from_the_list_won_against_Perfect_is_kept_as_solved_with_help_when_a_hint_was_used(bool hint)
    {
        using var m = new MatchHarness();
        m.Host.StepSeconds(2.2f);
        m.Host.ClickElement("btnPuzzles");
        m.Host.StepSeconds(0.5f);
        var puzzle = Puzzles.All[0];
        Assert.Equal("1 · Easy", m.Element("pnlPuzzles").Find("btnPuzzle0")!.Find("Text")!.GetComponent<Label>()!.Text);
        m.Host.ClickElement("btnPuzzle0");
        m.WaitUntilIn("myUI");
        Assert.False(m.Element("pnlPuzzles").ActiveSelf);
        Assert.Equal(puzzle.Start, Board(m));
        Assert.Equal("Puzzle 1 · Easy", Heading(m));
        Assert.Equal("3-5-7, the last stone loses. Win from here against the perfect computer: you move first.", Words(m));
        while (m.Game.Coach.Step is CourseStep.Asking or CourseStep.Playing)
        {
            // The hint is asked for before each move, but the move comes from the solver in both
            // cases. The games are played alike and only the mark may differ.
            if (hint)
            {
                m.Host.ClickElement("btnHint");
            }

            // From (1, 1, 6) the solver takes five and leaves three single stones. The computer
            // takes one, the player one, and the last is the computer's. Taking all six would
            // leave two singles and lose.
            Play(m, NimSolver.BestMove(puzzle.Rules, m.Game.TheMatch.Position));
            if (m.Game.Coach.Step == CourseStep.Playing)
            {
                Assert.StartsWith("Good. ", Words(m), StringComparison.Ordinal);
                Assert.True(m.Host.StepUntil(() => (m.Game.isInputAvailable && m.Game.isMyTurn && m.Panel("myUI").IsIn) || m.Game.Coach.Step != CourseStep.Playing, 400), "the computer did not answer");
            }
        }

        Assert.Equal(CourseStep.Right, m.Game.Coach.Step);
        // The mark is kept under the puzzle's Id, not its place in the list.
        Assert.Equal(hint ? PuzzleMark.SolvedWithHelp : PuzzleMark.Solved, m.Game.Statistics!.PuzzleMark(puzzle.Id));
        Assert.Equal(hint ? "Solved, with help. Try it again without the hint or the balance view." : "Solved! You won from here against the perfect computer.", Words(m));

        // The list shows the mark; the lit button goes on to the next puzzle.
        m.Host.ClickElement("btnCoachPuzzles");
        m.Host.StepSeconds(0.5f);
        var mark = m.Element("pnlPuzzles").Find("btnPuzzle0")!.Find("mark")!;
        Assert.True(mark.ActiveSelf);
        // The shape alone tells the two marks apart: a ring for solved with help, a filled-in
        // kind, the circle, for solved alone.
        Assert.Equal(hint ? ShapeKind.Ring : ShapeKind.Circle, mark.GetComponent<Shape>()!.Kind);
        m.Host.ClickElement("btnClosePuzzles");
        m.Host.PressKey(Key.Enter);
        m.WaitUntilIn("myUI");
        // The same object and not just an equal one: the coach takes its puzzles straight from
        // Puzzles.All.
        Assert.Same(Puzzles.All[1], m.Game.Coach.Puzzle);
    }

    [Fact]
    public void Leave_goes_back_to_the_start_screen_from_which_a_match_starts_as_at_start_up()
    {
        using var m = new MatchHarness();
        Learn(m);
        m.Host.ClickElement("btnCoachLeave");
        m.Host.StepSeconds(0.7f);
        Assert.False(m.Game.Coach.Active);
        // The start screen has no state of its own here; it is GameOver with the full board set up
        // and the start buttons showing.
        Assert.Equal(GameScript.GameState.GameOver, m.Game.TheGameState);
        Assert.Equal(Rules.Design.Start, Board(m));
        foreach (var name in (ReadOnlySpan<string>)["btnStart", "btnLearn", "btnPuzzles", "imgTitle", "lblTouch"])
        {
            Assert.True(m.Element(name).ActiveSelf, $"{name} is not back");
        }

        Assert.False(m.Panel("imgCoach").IsIn);
        Assert.False(m.Panel("myUI").IsIn);
        Assert.Contains("back to the start screen", m.Log);

        m.Start();
        Assert.True(m.Element("btnRetry").ActiveSelf);
        Assert.False(m.Element("btnLearn").ActiveSelf);
        m.TakeByButtons(2, 1);
        // Two moves are the player's and the reply. In a first lesson the computer stays silent,
        // so this shows that nothing of the lesson still holds it back.
        Assert.True(m.Host.StepUntil(() => m.Game.TheMatch.Moves.Count == 2, 300), "the computer did not answer in the match after the lessons");
    }

    [Fact]
    public void The_tutorial_s_last_page_leads_to_the_lessons_and_its_buttons_are_there_on_that_page_only()
    {
        using var m = new MatchHarness();
        m.Host.StepSeconds(2.2f);
        m.Host.ClickElement("btnHelp");
        m.Host.StepSeconds(0.5f);
        Assert.Null(m.Host.FindActiveElement("btnTutorialLearn"));
        // Seven clicks on Next lead from the first page to the last, so a page added to or taken
        // from the tutorial changes this number.
        for (var i = 0; i < 7; i++)
        {
            m.Host.ClickElement("btnNext");
            m.Host.StepSeconds(0.1f);
        }

        m.Host.StepSeconds(1f);
        m.Host.ClickElement("btnTutorialLearn");
        Assert.False(m.Element("pnlTutorial").ActiveSelf);
        Assert.True(m.Game.Coach.Active);
        Assert.Equal(CourseKind.Lesson, m.Game.Coach.Kind);
    }

    /// <summary>P opens the puzzles, and the tutorial's ways to learn open, only while no match is under way: it would be given up unasked.</summary>
    [Fact]
    public void P_opens_the_puzzles_and_the_tutorial_leads_to_learning_only_while_no_match_is_under_way()
    {
        using var m = new MatchHarness();
        m.Host.StepSeconds(2.2f);
        m.Host.PressKey(Key.P);
        m.Host.StepSeconds(0.5f);
        Assert.True(m.Element("pnlPuzzles").ActiveSelf);
        m.Host.ClickElement("btnClosePuzzles");

        m.Start();
        m.TakeByButtons(2, 1);
        // Waits for the player's turn with input open, so that P does nothing because of the match
        // and not because keys are blocked at that moment.
        Assert.True(m.Host.StepUntil(() => m.Game.isMyTurn && m.Game.isInputAvailable && m.Panel("myUI").IsIn, 400));
        m.Host.PressKey(Key.P);
        m.Host.StepSeconds(0.5f);
        Assert.False(m.Element("pnlPuzzles").ActiveSelf);
        // Called directly because btnLearn is hidden during a match: the coach itself has to
        // refuse, whatever the way in.
        m.Game.Coach.OnLearnClick();
        Assert.False(m.Game.Coach.Active);

        m.Host.ClickElement("btnHelp");
        m.Host.StepSeconds(0.5f);
        for (var i = 0; i < 7; i++)
        {
            m.Host.ClickElement("btnNext");
        }

        m.Host.StepSeconds(1.5f);
        // During a match the button is still shown on the last page but cannot be pressed.
        // FindActiveElement finds only what is active, so a page not reached would fail here too.
        Assert.False(m.Host.FindActiveElement("btnTutorialLearn")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_tutorial_s_last_page_says_where_to_learn()
    {
        using var m = new MatchHarness();
        // The page is read without opening the tutorial, and its words are looked up by the
        // Localizer's keys instead of from the labels.
        var page = m.Element("pnlTutorial").FindPath("pageView/content/page7")!;
        var text = LanguageManager.Instance.GetText;
        Assert.Equal("Learn the trick", text(page.Find("lblTitle")!.GetComponent<Localizer>()!.LocalizingKey));
        Assert.Contains("start screen", text(page.Find("lblText")!.GetComponent<Localizer>()!.LocalizingKey), StringComparison.Ordinal);
    }
}
