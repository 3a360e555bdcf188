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
