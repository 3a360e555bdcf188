using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The computer's levels as choosers: what "Perfect" plays everywhere, and how often "Gentle" loses.</summary>
public class LevelTests
{
    private const int Matches = 4000;

    /// <summary>Every position with a stone left that a match from (3, 5, 7) can reach.</summary>
    public static IEnumerable<Position> Reachable()
    {
        for (var a = 0; a <= 3; a++)
        {
            for (var b = 0; b <= 5; b++)
            {
                for (var c = 0; c <= 7; c++)
                {
                    if (a + b + c > 0)
                    {
                        yield return new Position(a, b, c);
                    }
                }
            }
        }
    }

    [Fact]
    public void Perfect_wins_from_every_winning_position_and_from_a_lost_one_takes_one_stone_from_the_largest_group()
    {
        var perfect = new PerfectChooser();
        foreach (var p in Reachable())
        {
            var move = perfect.Choose(p);
            Assert.True(p.Allows(move), $"{p}: {move} is not a move");
            var after = p.After(move);
            if (MisereNim.IsWonForMover((p.Group0, p.Group1, p.Group2)))
            {
                Assert.False(MisereNim.IsWonForMover((after.Group0, after.Group1, after.Group2)), $"{p} is won, but {move} leaves the other side a win");
                Assert.Equal(NimSolver.WinningMove(p), move);
            }
            else
            {
                var largest = Math.Max(p.Group0, Math.Max(p.Group1, p.Group2));
                Assert.True(move.Count == 1 && p[move.Group] == largest, $"{p} is lost, and {move} is not one stone from the largest group");
                Assert.Null(NimSolver.WinningMove(p));

                // Playing on sensibly: the last stone is taken only when it is the only one.
                Assert.True(!after.IsEmpty || p.Total == 1, $"{p}: {move} takes the last stone while others are left");
            }
        }
    }

    [Theory]
    [InlineData(3, 5, 7, false)]
    [InlineData(2, 5, 7, true)]
    [InlineData(1, 2, 3, true)]
    [InlineData(1, 1, 1, true)]
    [InlineData(0, 1, 0, true)]
    [InlineData(0, 0, 2, false)]
    [InlineData(2, 2, 0, true)]
    [InlineData(1, 1, 0, false)]
    [InlineData(0, 0, 0, false)]
    public void The_solver_knows_lost_positions(int a, int b, int c, bool lost) =>
        Assert.Equal(lost, NimSolver.IsLostForMover(new Position(a, b, c)));

    [Fact]
    public void Gentle_never_takes_the_last_stone_while_another_move_is_left()
    {
        var gentle = new GentleChooser(new SeededRandom(7));
        foreach (var p in Reachable().Where(p => p.Total > 1))
        {
            for (var i = 0; i < 20; i++)
            {
                var move = gentle.Choose(p);
                Assert.True(p.Allows(move) && !p.After(move).IsEmpty, $"{p}: {move}");
            }
        }
    }

    /// <summary>
    /// The figures the random-move rate was chosen by (worked out exactly over every reachable
    /// position, with the probabilities of both players' moves): a newcomer who moves first wins
    /// 50.0 %, one who moves second 48.1 %; against "Perfect", "Gentle" loses 98.6 % moving first
    /// and every match moving second. Seeded matches must agree within four standard deviations.
    /// </summary>
    [Theory]
    [InlineData("newcomer", true, 0.500)]
    [InlineData("newcomer", false, 0.519)]
    [InlineData("perfect", true, 0.0)]
    [InlineData("perfect", false, 0.014)]
    public void Gentle_wins_as_often_as_claimed_over_many_seeded_matches(string opponent, bool opponentFirst, double claimed)
    {
        var random = new SeededRandom(357);
        var gentle = new GentleChooser(random);
        IMoveChooser other = opponent == "newcomer" ? new Newcomer(random) : new PerfectChooser();
        var gentleWins = 0;
        for (var k = 0; k < Matches; k++)
        {
            var match = new MatchModel(Position.Start, Side.First);
            var sides = opponentFirst ? (First: other, Second: (IMoveChooser)gentle) : (First: gentle, Second: other);
            while (!match.IsOver)
            {
                var side = match.SideToMove;
                Assert.Equal(MoveRefusal.None, match.Apply(side, (side == Side.First ? sides.First : sides.Second).Choose(match.Position)));
            }

            gentleWins += match.Winner == (opponentFirst ? Side.Second : Side.First) ? 1 : 0;
        }

        var rate = (double)gentleWins / Matches;
        var sigma = Math.Sqrt(Math.Max(claimed * (1 - claimed), 1e-6) / Matches);
        Assert.True(Math.Abs(rate - claimed) <= 4 * sigma, $"gentle won {rate:P1} against the {opponent}, claimed {claimed:P1}");
    }
}
