using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Localisation;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The review of a finished match: the first move that gave a won position away, and a move that kept the win there.</summary>
public class MatchReviewTests
{
    /// <summary>Whole games from (3, 5, 7) as "group:count" moves, by the side that moves first.</summary>
    public static TheoryData<Side, string, int, Side, string, string> Games => new()
    {
        // (3, 5, 7) is won for the mover (1 from the 3s keeps it); taking the 7s gives it away at once.
        { Side.First, "2:7 1:2 0:1 1:1 0:1 1:2 0:1", 1, Side.First, "2:7", "0:1" },

        // Best play on both sides: the first player keeps the win to the end.
        { Side.First, "0:1 2:1 1:1 2:1 0:1 2:1 0:1 1:1 2:1 1:1 2:1 1:1 2:2 1:1", 0, Side.First, "", "" },

        // The second side is lost throughout, whatever it takes; the first player never slips.
        { Side.First, "0:1 2:7 1:3 1:2 0:1 0:1", 0, Side.First, "", "" },

        // Won (2, 4, 7) is handed over by the third move: all 7 instead of 1 from the 7s.
        { Side.First, "0:1 1:1 2:7 1:2 0:1 1:2 0:1", 3, Side.First, "2:7", "2:1" },

        // The first player slips at move 1, the second side gives it back at move 2: the first slip is named.
        { Side.First, "2:7 1:5 0:2 0:1", 1, Side.First, "2:7", "0:1" },

        // The computer (or Player 2) starts and slips at once.
        { Side.Second, "2:7 1:2 0:1 1:1 0:1 1:2 0:1", 1, Side.Second, "2:7", "0:1" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_review_names_the_first_move_that_gave_the_win_away_and_a_move_that_kept_it(Side first, string game, int moveNumber, Side side, string played, string better)
    {
        var match = Play(game, first);
        var review = MatchReview.Of(Rules.Design, match.Moves);
        Assert.Equal(moveNumber, review.MoveNumber);
        if (moveNumber == 0)
        {
            Assert.True(review.LeadNeverLost);
            Assert.Equal(match.Winner, review.Side);
            return;
        }

        Assert.Equal((side, ParseMove(played), ParseMove(better)), (review.Side, review.Played, review.Better));

        // The move named is really the first that left the other side a won position from a won one.
        for (var k = 0; k < moveNumber - 1; k++)
        {
            var m = match.Moves[k];
            Assert.False(Won(m.Before) && Won(m.After), $"move {k + 1} already gave the win away");
        }

        var named = match.Moves[moveNumber - 1];
        Assert.True(Won(named.Before) && (Won(named.After) || named.After.IsEmpty));
        Assert.False(Won(named.Before.After(review.Better)));
    }

    public static TheoryData<Rules> OfferedRules => [.. Rules.Offered];

    /// <summary>
    /// Seeded random matches of every offered board and both rules, each reviewed and checked
    /// against exhaustive search: the move named is the first to hand the other side a won
    /// position from a won one, the better move leaves the other side lost, and a match without
    /// such a move names its winner.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void The_review_of_any_match_of_any_rules_agrees_with_exhaustive_search(Rules rules)
    {
        var random = new Random(rules.GetHashCode() & 0xffff);
        for (var k = 0; k < 300; k++)
        {
            var match = new MatchModel(rules, k % 2 == 0 ? Side.First : Side.Second);
            while (!match.IsOver)
            {
                var moves = match.LegalMoves();

                // Mostly good moves, so that some matches keep the lead to the end.
                var best = NimSolver.BestMove(rules, match.Position);
                Assert.Equal(MoveRefusal.None, match.Apply(match.SideToMove, random.Next(3) == 0 ? moves[random.Next(moves.Count)] : best));
            }

            var review = MatchReview.Of(rules, match.Moves);
            var slip = -1;
            for (var i = 0; i < match.Moves.Count && slip < 0; i++)
            {
                var m = match.Moves[i];
                slip = Exhaustive.IsWonForMover(rules, m.Before) && Exhaustive.IsWonForMover(rules, m.After) ? i : -1;
            }

            var game = string.Join(' ', match.Moves.Select(m => $"{m.Move.Group}:{m.Move.Count}"));
            Assert.True(review.MoveNumber == slip + 1, $"{rules}, {game}: the review names move {review.MoveNumber}, the first slip is move {slip + 1}");
            if (slip < 0)
            {
                Assert.Equal(match.Winner, review.Side);
                continue;
            }

            var named = match.Moves[slip];
            Assert.Equal((named.Side, named.Move), (review.Side, review.Played));
            Assert.True(named.Before.Allows(review.Better) && !Exhaustive.IsWonForMover(rules, named.Before.After(review.Better)), $"{rules}, {game}: {review.Better} does not keep the win");
        }
    }

    [Fact]
    public void A_match_that_has_not_ended_has_no_review() =>
        Assert.Throws<ArgumentException>(() => MatchReview.Of(Rules.Design, Play("0:1").Moves));

    [Theory]
    [InlineData(GameMode.VSCPU, Side.First, "english", "Move 1 (you): taking 7 from the 7s gave it away; taking 1 from the 3s kept the win.")]
    [InlineData(GameMode.VSCPU, Side.First, "korean", "1번째 수(나): 7개짜리 줄에서 7개를 가져가 승기를 놓쳤습니다. 3개짜리 줄에서 1개를 가져갔다면 이길 수 있었습니다.")]
    [InlineData(GameMode.VSHuman, Side.Second, "english", "Move 1 (Player 2): taking 7 from the 7s gave it away; taking 1 from the 3s kept the win.")]
    public void The_review_line_reads_naturally_in_both_languages(GameMode mode, Side side, string language, string expected)
    {
        var sheet = ShippedSheetTests.ReadShippedSheet()[language];
        var review = new MatchReview(1, side, new Move(2, 7), new Move(0, 1));
        Assert.Equal(expected, ReviewText.Format(review, Rules.Design, mode, key => sheet[key]));
    }

    [Fact]
    public void The_review_line_names_the_rows_by_the_stones_they_start_with_on_the_board_played()
    {
        var sheet = ShippedSheetTests.ReadShippedSheet()["english"];
        var review = new MatchReview(2, Side.Second, new Move(4, 5), new Move(0, 1));
        var rules = new Rules(new Position(1, 2, 3, 4, 5), LastStone.Wins);
        Assert.Equal("Move 2 (computer): taking 5 from the 5s gave it away; taking 1 from the 1s kept the win.", ReviewText.Format(review, rules, GameMode.VSCPU, key => sheet[key]));
    }

    [Theory]
    [InlineData(GameMode.VSCPU, Side.First, "english", "You never gave the lead away.")]
    [InlineData(GameMode.VSCPU, Side.First, "korean", "내가 한 번도 승기를 놓치지 않았습니다.")]
    [InlineData(GameMode.VSCPU, Side.Second, "korean", "컴퓨터가 한 번도 승기를 놓치지 않았습니다.")]
    [InlineData(GameMode.VSHuman, Side.First, "korean", "플레이어 1이 한 번도 승기를 놓치지 않았습니다.")]
    [InlineData(GameMode.VSHuman, Side.Second, "english", "Player 2 never gave the lead away.")]
    public void A_winner_who_never_lost_the_lead_is_named(GameMode mode, Side winner, string language, string expected)
    {
        var sheet = ShippedSheetTests.ReadShippedSheet()[language];
        Assert.Equal(expected, ReviewText.Format(new MatchReview(0, winner, default, default), Rules.Design, mode, key => sheet[key]));
    }

    private static bool Won(Position p) => Exhaustive.IsWonForMover(Rules.Design, p) && !p.IsEmpty;

    private static MatchModel Play(string game, Side first = Side.First)
    {
        var match = new MatchModel(Rules.Design, first);
        foreach (var move in game.Split(' '))
        {
            Assert.Equal(MoveRefusal.None, match.Apply(match.SideToMove, ParseMove(move)));
        }

        return match;
    }

    private static Move ParseMove(string move) => move.Length == 0 ? default : new Move(move[0] - '0', int.Parse(move[2..], System.Globalization.CultureInfo.InvariantCulture));
}
