using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;
using ThreeFiveSeven.Tests.Services;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>
/// The lessons, the puzzles and the review beside the saved match, the replay and the move
/// list: a lesson leaves the match on offer as it is and is never kept itself; a step of the
/// review is the replay's position, and the arrows go from one listed move to the next; the move
/// list marks every move the review lists.
/// </summary>
public class LearningBesideTheReplayTests
{
    private const string Saved = """
        {
          "version": 1,
          "rules": { "groups": [3, 5, 7], "lastStone": "loses" },
          "mode": "vsComputer",
          "level": "perfect",
          "firstToMove": "first",
          "assisted": false,
          "moves": [ { "group": 2, "count": 3 }, { "group": 0, "count": 1 } ]
        }
        """;

    // Between two people: Player 1 gives the win away (all 7), Player 2 gives it back (1 from the 5s),
    // Player 1 balances, and Player 2 is left the last stone.
    private static readonly (Side Side, int Group, int Count)[] BothSlip =
        [(Side.First, 2, 7), (Side.Second, 1, 1), (Side.First, 1, 1), (Side.Second, 0, 3), (Side.First, 1, 2), (Side.Second, 1, 1)];

    [Fact]
    public void A_lesson_leaves_the_match_left_at_the_last_run_on_offer_and_is_never_kept()
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, MatchFile.FileName);
        File.WriteAllText(path, Saved);
        using var m = new MatchHarness(dataDirectory: folder.Path);
        Assert.True(m.Element("btnContinue").ActiveSelf);

        m.Host.ClickElement("btnLearn");
        Assert.Equal(1, m.Game.Coach.Lesson?.Number);
        Assert.False(m.Element("btnContinue").ActiveSelf);
        m.Host.StepSeconds(1.5f);
        m.TakeByButtons(2, 4);
        m.Host.StepSeconds(1.5f);
        Assert.Equal(CourseStep.Right, m.Game.Coach.Step);
        Assert.Equal(Saved, File.ReadAllText(path));

        m.Game.Coach.Leave();
        m.Host.Step();
        Assert.True(m.Element("btnContinue").ActiveSelf, "Continue did not come back after the lesson");
        Assert.Equal(Saved, File.ReadAllText(path));

        m.Host.ClickElement("btnContinue");
        Assert.False(m.Game.Coach.Active);
        Assert.Equal((new Position(2, 5, 4), ComputerLevel.Perfect), (m.Game.TheMatch.Position, m.Game.Level));
    }

    /// <summary>
    /// A lesson or a puzzle under way when the run ends, with help taken (the balance view, a
    /// hint), a move made and the computer's reply: the next start offers only the match left
    /// before it, as it was, or nothing at all; never the lesson's or the puzzle's position as a
    /// match of its own.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_lesson_or_a_puzzle_under_way_at_the_end_of_a_run_never_comes_back_as_a_match_to_continue(bool puzzle, bool savedBefore)
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, MatchFile.FileName);
        if (savedBefore)
        {
            File.WriteAllText(path, Saved);
        }

        using (var m = new MatchHarness(dataDirectory: folder.Path))
        {
            m.Host.StepSeconds(2.2f);
            if (puzzle)
            {
                m.Host.ClickElement("btnPuzzles");
                m.Host.StepSeconds(0.5f);
                m.Host.ClickElement("btnPuzzle0");
            }
            else
            {
                m.Host.ClickElement("btnLearn");
            }

            m.WaitUntilIn("myUI");
            Assert.True(m.Game.Coach.Active);
            m.Host.PressKey(Key.B);
            m.Host.ClickElement("btnHint");
            m.Host.Step();
            Assert.True(m.Game.IsAssisted);
            var move = NimSolver.BestMove(m.Game.TheMatch.Rules, m.Game.TheMatch.Position);
            m.TakeByButtons(move.Group, move.Count);
            m.Host.StepSeconds(3.5f);
            Assert.True(m.Game.TheMatch.Moves.Count >= 1);
            m.Host.Step();
            Assert.Equal(savedBefore ? Saved : null, File.Exists(path) ? File.ReadAllText(path) : null);
        }

        Assert.Equal(savedBefore ? Saved : null, File.Exists(path) ? File.ReadAllText(path) : null);
        using var again = new MatchHarness(dataDirectory: folder.Path);
        Assert.Equal(savedBefore, again.Element("btnContinue").ActiveSelf);
        if (savedBefore)
        {
            again.Host.ClickElement("btnContinue");
            Assert.False(again.Game.Coach.Active);
            Assert.Equal((Rules.Design, new Position(2, 5, 4), ComputerLevel.Perfect), (again.Game.TheMatch.Rules, again.Game.TheMatch.Position, again.Game.Level));
        }
    }

    [Fact]
    public void The_move_list_marks_every_move_the_review_lists()
    {
        // A wide window: its column holds every move of the match.
        using var m = new MatchHarness(GameMode.VSHuman, screen: new System.Numerics.Vector2(1920f, 1080f));
        m.World.Preferences.SetBool(Consts.KEY_MOVE_LIST, true);
        m.Start();
        m.Game.SetUpMatch(Played(BothSlip));
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 400), "the end did not show");
        Assert.Equal([1, 2], m.Game.Review.Entries.Select(e => e.Number));

        m.Host.Step();
        var list = m.Scene.Canvas.GetComponent<MoveList>()!;
        Assert.True(list.RowCount >= BothSlip.Length, $"the list shows {list.RowCount} rows");
        var marked = Enumerable.Range(0, list.RowCount)
            .Where(i => m.Element("lblMoves").Find($"btnMove{i}") is { ActiveSelf: true } row && row.Find("imgMark")!.ActiveSelf)
            .Select(i => list.FirstMove + i + 1);
        Assert.Equal([1, 2], marked);
    }

    [Fact]
    public void A_step_of_the_review_is_the_replays_position_and_the_arrows_go_from_one_listed_move_to_the_next()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        m.Game.SetUpMatch(Played(BothSlip));
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 400), "the end did not show");

        // From a replay two moves back, the review's first listed move.
        m.Host.PressKey(Key.Left);
        m.Host.PressKey(Key.Left);
        Assert.Equal(4, m.Game.ReplayStep);
        m.Game.Review.Choose(0);
        Assert.Equal(0, m.Game.ReplayStep);
        Assert.Equal([m.Stone(0, 0)], m.AllStones.Where(m.Game.IsHinted));
        foreach (var name in (ReadOnlySpan<string>)["btnReplayBack", "btnReplayNext", "btnCopyMoves", "btnReview"])
        {
            Assert.False(m.Element(name).ActiveSelf, $"{name} shows over the review's step");
        }

        // The arrows: the listed move after, and back; never past the list's ends.
        m.Host.PressKey(Key.Right);
        Assert.Equal((1, 1), (m.Game.Review.Chosen, m.Game.ReplayStep));
        Assert.Equal(new Move(1, 2), m.Game.Review.Entries[1].Better);
        Assert.Equal(2, m.AllStones.Count(m.Game.IsHinted));
        m.Host.PressKey(Key.Right);
        Assert.Equal(1, m.Game.Review.Chosen);
        m.Host.PressKey(Key.Up);
        Assert.Equal((0, 0), (m.Game.Review.Chosen, m.Game.ReplayStep));

        // Back to the end: the replay's end, its buttons again, no mark.
        m.Host.ClickElement("btnReviewBack");
        Assert.Null(m.Game.ReplayStep);
        Assert.DoesNotContain(m.AllStones, m.Game.IsHinted);
        Assert.True(m.Element("btnReplayBack").ActiveSelf && m.Element("btnReview").ActiveSelf);
        Assert.Equal(Position.Empty(3), m.Game.TheMatch.Position);
    }

    /// <summary>With the balance view on, every position the replay or the review shows carries its own blocks, not the end's.</summary>
    [Fact]
    public void The_balance_view_follows_each_position_the_replay_and_the_review_show()
    {
        using var m = new MatchHarness(GameMode.VSHuman, beforeBuild: w => w.Preferences.SetBool(Consts.KEY_BALANCE_VIEW, true));
        m.Host.StepSeconds(2.2f);
        m.Start();
        var match = Played(BothSlip);
        m.Game.SetUpMatch(match);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 400), "the end did not show");
        var view = m.Element(BalanceView.ObjectName).GetComponent<BalanceView>()!;
        Position After(int moves) => moves == 0 ? match.Start : match.Moves[moves - 1].After;
        void Shows(Position position, string when)
        {
            m.Host.Step();
            Assert.True(view.Showing, when);
            Assert.True(Balance.Of(position).Groups.SelectMany(g => g).SequenceEqual(view.ShownBlocks), $"{when}: the view shows the blocks of another position than {position}");
        }

        for (var back = 1; back <= match.Moves.Count; back++)
        {
            m.Host.PressKey(Key.Left);
            Shows(After(match.Moves.Count - back), $"{back} moves back");
        }

        m.Host.PressKey(Key.Right);
        Shows(After(1), "one move on from the start");
        m.Game.Review.Choose(1);
        Shows(m.Game.Review.Entries[1].Before, "the review's second move");
        m.Host.ClickElement("btnReviewBack");
        Shows(match.Position, "the end");
    }

    public static TheoryData<Rules, GameMode> RulesAndModes => new()
    {
        { Rules.Design, GameMode.VSCPU }, { Rules.Design, GameMode.VSHuman },
        { new Rules(Rules.Design.Start, LastStone.Wins), GameMode.VSCPU }, { new Rules(Rules.Design.Start, LastStone.Wins), GameMode.VSHuman },
        { new Rules(new Position(1, 2, 3, 4, 5), LastStone.Loses), GameMode.VSHuman }, { new Rules(new Position(1, 3, 5, 7), LastStone.Wins), GameMode.VSCPU },
    };

    /// <summary>
    /// Seeded random matches finished on the screen: the review's list is exactly the bottom
    /// seat's moves (both seats' between two people) that turned a won position into a lost one
    /// by exhaustive search, and choosing each shows the replay's position before it, with the
    /// better move's stones marked in their group.
    /// </summary>
    [Theory]
    [MemberData(nameof(RulesAndModes))]
    public void In_seeded_random_matches_the_screens_review_lists_every_move_that_gave_a_won_position_away_and_shows_it_where_the_replay_does(Rules rules, GameMode mode)
    {
        using var m = new MatchHarness(mode);
        m.Host.StepSeconds(2.2f);
        m.Start();
        var random = new Random(rules.GetHashCode() ^ (int)mode);
        var sides = mode == GameMode.VSHuman ? new[] { Side.First, Side.Second } : [Side.First];
        for (var k = 0; k < 8; k++)
        {
            var match = new MatchModel(rules, k % 2 == 0 ? Side.First : Side.Second);
            while (!match.IsOver)
            {
                var moves = match.LegalMoves();
                match.Apply(match.SideToMove, random.Next(3) == 0 ? moves[random.Next(moves.Count)] : NimSolver.BestMove(rules, match.Position));
            }

            m.Game.SetUpMatch(match, mode);
            Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 400), "the end did not show");
            var game = string.Join(' ', match.Moves.Select(p => $"{p.Move.Group}:{p.Move.Count}"));
            var expected = match.Moves
                .Select((p, i) => (Played: p, Number: i + 1))
                .Where(p => sides.Contains(p.Played.Side) && Exhaustive.IsWonForMover(rules, p.Played.Before) && Exhaustive.IsWonForMover(rules, p.Played.After))
                .Select(p => p.Number);
            Assert.True(expected.SequenceEqual(m.Game.Review.Entries.Select(e => e.Number)), $"{rules}, {mode}, {game}: listed {string.Join(',', m.Game.Review.Entries.Select(e => e.Number))}");

            for (var i = 0; i < m.Game.Review.Entries.Count; i++)
            {
                var entry = m.Game.Review.Entries[i];
                m.Game.Review.Choose(i);
                m.Host.Step();
                Assert.Equal(entry.Number - 1, m.Game.ReplayStep);
                var board = Enumerable.Range(0, rules.GroupCount).Select(g => m.Game.Board.Stones(g).Count(s => s.GetComponent<Stone>()!.CurrentState == Stone.StoneState.OnBoard));
                Assert.True(entry.Before.Groups.ToArray().SequenceEqual(board), $"{rules}, {game}: move {entry.Number} shows {string.Join(' ', board)}, not {entry.Before}");
                var hinted = Enumerable.Range(0, rules.GroupCount).Select(g => m.Game.Board.Stones(g).Count(m.Game.IsHinted)).ToArray();
                Assert.Equal(entry.Better.Count, hinted[entry.Better.Group]);
                Assert.Equal(entry.Better.Count, hinted.Sum());
            }

            m.Game.Review.Back();
        }
    }

    private static MatchModel Played(params (Side Side, int Group, int Count)[] moves)
    {
        var match = new MatchModel(Rules.Design, moves[0].Side);
        foreach (var (side, group, count) in moves)
        {
            Assert.Equal(MoveRefusal.None, match.Apply(side, new Move(group, count)));
        }

        return match;
    }
}
