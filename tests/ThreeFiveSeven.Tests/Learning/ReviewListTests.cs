using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>The review's list: every move of the listed sides that turned a won position into a lost one, with a move that kept the win.</summary>
public class ReviewListTests
{
    public static TheoryData<Rules> OfferedRules => [.. Rules.Offered];

    /// <summary>
    /// Seeded random matches of every offered board, both rules of the last stone, either side
    /// moving first: the list of the bottom seat's moves (against the computer) and of both seats'
    /// (between two people) is exactly the list exhaustive search gives, in order, each with a
    /// better move that leaves the other side lost.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void The_list_is_every_move_that_turned_a_won_position_into_a_lost_one(Rules rules)
    {
        var random = new Random(rules.GetHashCode() & 0xffff);
        for (var k = 0; k < 200; k++)
        {
            var match = new MatchModel(rules, k % 2 == 0 ? Side.First : Side.Second);
            while (!match.IsOver)
            {
                var moves = match.LegalMoves();
                var best = NimSolver.BestMove(rules, match.Position);
                match.Apply(match.SideToMove, random.Next(3) == 0 ? moves[random.Next(moves.Count)] : best);
            }

            foreach (var sides in (Side[][])[[Side.First], [Side.First, Side.Second]])
            {
                var listed = ReviewedMove.ListOf(rules, match.Moves, sides);
                var expected = match.Moves
                    .Select((m, i) => (Move: m, Number: i + 1))
                    .Where(m => sides.Contains(m.Move.Side) && Exhaustive.IsWonForMover(rules, m.Move.Before) && Exhaustive.IsWonForMover(rules, m.Move.After))
                    .Select(m => m.Number)
                    .ToList();
                var game = string.Join(' ', match.Moves.Select(m => $"{m.Move.Group}:{m.Move.Count}"));
                Assert.True(expected.SequenceEqual(listed.Select(l => l.Number)), $"{rules}, {game}, sides {string.Join('+', sides)}: listed {string.Join(',', listed.Select(l => l.Number))}, search {string.Join(',', expected)}");
                foreach (var entry in listed)
                {
                    Assert.Equal(match.Moves[entry.Number - 1], entry.Played);
                    Assert.False(Exhaustive.IsWonForMover(rules, entry.Before.After(entry.Better)), $"{rules}, {game}: {entry.Better} does not keep the win at move {entry.Number}");
                    Assert.Equal(NimSolver.WinningMove(rules, entry.Before), entry.Better);
                    Assert.True(entry.WhyBetter(rules).KeepsTheWin());
                    Assert.False(entry.Why(rules).KeepsTheWin());
                }
            }
        }
    }

    [Fact]
    public void The_computer_s_slip_is_not_listed_against_the_computer_only_the_player_s()
    {
        // The player slips at move 1 (all 7), the computer gives it back at move 2 (all 5), and
        // the player slips again at move 3, taking the last stone of (3, 0, 0).
        var match = new MatchModel(Rules.Design, Side.First);
        match.Apply(Side.First, new Move(2, 7));
        match.Apply(Side.Second, new Move(1, 5));
        match.Apply(Side.First, new Move(0, 3));
        Assert.True(match.IsOver);
        Assert.Equal([1, 3], ReviewedMove.ListOf(Rules.Design, match.Moves, Side.First).Select(e => e.Number));
        Assert.Equal([1, 2, 3], ReviewedMove.ListOf(Rules.Design, match.Moves, Side.First, Side.Second).Select(e => e.Number));
    }
}
