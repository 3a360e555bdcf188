using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>"Win from here": every puzzle is won for the player, and graded by the rule the README states.</summary>
public class PuzzleTests
{
    public static TheoryData<Puzzle> All => [.. Puzzles.All];

    [Theory]
    [MemberData(nameof(All))]
    public void Every_puzzle_is_a_position_of_its_board_won_for_the_player_and_graded_by_the_rule(Puzzle puzzle)
    {
        Assert.Contains(puzzle.Rules, Rules.Offered);
        Assert.True(puzzle.Rules.Holds(puzzle.Start), $"{puzzle.Id} is not a position of its board");
        Assert.NotEqual(puzzle.Rules.Start, puzzle.Start);
        Assert.True(puzzle.Start.GroupsLeft >= 2, $"{puzzle.Id} has one group left: no puzzle");
        Assert.True(Exhaustive.IsWonForMover(puzzle.Rules, puzzle.Start), $"{puzzle.Id} is not won for the player");
        Assert.Equal(ByTheRule(puzzle.Rules, puzzle.Start), puzzle.Grade);
    }

    [Fact]
    public void There_are_at_least_thirty_on_every_offered_board_and_rule_each_named_once_in_order_of_grade()
    {
        Assert.True(Puzzles.All.Count >= 30, $"{Puzzles.All.Count} puzzles");
        Assert.Equal(Puzzles.All.Count, Puzzles.All.Select(p => p.Id).Distinct().Count());
        foreach (var rules in Rules.Offered)
        {
            var puzzles = Puzzles.Of(rules);
            Assert.NotEmpty(puzzles);
            Assert.Equal(puzzles.Select(p => p.Grade).Order(), puzzles.Select(p => p.Grade));
            Assert.All(puzzles, p => Assert.Same(p, Puzzles.WithId(p.Id)));
        }

        Assert.Equal("3-5-7.loses.1-1-6", Puzzles.All[0].Id);
        Assert.Null(Puzzles.WithId("3-5-7.loses.9-9-9"));
        Assert.Contains(Puzzles.All, p => p.Grade == PuzzleGrade.Easy);
        Assert.Contains(Puzzles.All, p => p.Grade == PuzzleGrade.Hard);
    }

    public static TheoryData<Rules> OfferedRules => [.. Rules.Offered];

    /// <summary>The moves to the end against a search of its own: the side that can win hurries, the other holds out.</summary>
    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void The_moves_to_the_end_are_those_of_best_play_on_both_sides(Rules rules)
    {
        var memo = new Dictionary<Position, int>();
        int Length(Position p)
        {
            if (p.IsEmpty)
            {
                return 0;
            }

            if (memo.TryGetValue(p, out var known))
            {
                return known;
            }

            var nexts = Exhaustive.Successors(p).ToList();
            var winning = nexts.Where(n => !Exhaustive.IsWonForMover(rules, n)).ToList();
            var length = 1 + (winning.Count > 0 ? winning.Min(Length) : nexts.Max(Length));
            memo[p] = length;
            return length;
        }

        foreach (var position in rules.Positions())
        {
            Assert.Equal(Length(position), Puzzle.MovesToEnd(rules, position));
        }
    }

    [Theory]
    // (1, 1, 6): one move of 8 keeps the win (an eighth: 1 point), the winner's 2 moves to the end (0): easy.
    [InlineData(new[] { 1, 1, 6 }, PuzzleGrade.Easy)]
    // (1, 3, 4): one move of 8 (1 point), 3 moves of the winner's (1): medium.
    [InlineData(new[] { 1, 3, 4 }, PuzzleGrade.Medium)]
    // (1, 5, 7): one move of 13 (2 points), 5 moves (2): hard.
    [InlineData(new[] { 1, 5, 7 }, PuzzleGrade.Hard)]
    // (3, 3, 3): three moves of 9 (a third: 0 points), 3 moves (1): easy.
    [InlineData(new[] { 3, 3, 3 }, PuzzleGrade.Easy)]
    public void The_grade_adds_the_points_of_the_share_of_winning_moves_and_of_the_winners_moves_to_the_end(int[] groups, PuzzleGrade grade) =>
        Assert.Equal(grade, Puzzle.GradeOf(Rules.Design, new Position(groups)));

    // The README's rule, worked out from exhaustive search.
    private static PuzzleGrade ByTheRule(Rules rules, Position position)
    {
        var moves = position.LegalMoves();
        var share = moves.Count(m => !Exhaustive.IsWonForMover(rules, position.After(m))) / (double)moves.Count;
        var winnersMoves = (Puzzle.MovesToEnd(rules, position) + 1) / 2;
        var points = (share >= 0.25 ? 0 : share >= 0.125 ? 1 : 2) + (winnersMoves <= 2 ? 0 : winnersMoves <= 4 ? 1 : 2);
        return points <= 1 ? PuzzleGrade.Easy : points == 2 ? PuzzleGrade.Medium : PuzzleGrade.Hard;
    }
}
