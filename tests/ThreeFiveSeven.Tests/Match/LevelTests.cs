using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// The computer's levels and the solver under them, for every offered board and both rules of the
/// last stone, checked against exhaustive search: what the solver and "Perfect" play everywhere,
/// what "Gentle" and "Normal" never do, and how often they lose.
/// </summary>
public class LevelTests
{
    private const int Matches = 4000;

    public static TheoryData<Rules> OfferedRules => [.. Rules.Offered];

    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void The_solver_and_the_hint_agree_with_exhaustive_search_in_every_position(Rules rules)
    {
        foreach (var p in rules.Positions())
        {
            var won = Exhaustive.IsWonForMover(rules, p);
            Assert.True(won == NimSolver.IsWonForMover(rules, p) && won != NimSolver.IsLostForMover(rules, p), $"{rules}, {p}: won {won}");
            var hint = NimSolver.WinningMove(rules, p);
            if (won)
            {
                Assert.True(hint is { } m && p.Allows(m) && !Exhaustive.IsWonForMover(rules, p.After(m)), $"{rules}, {p}: the hint {hint} does not win");
            }
            else
            {
                Assert.Null(hint);
            }
        }

        // The empty board: the side to move did not take the last stone.
        var empty = Position.Empty(rules.GroupCount);
        Assert.Equal(rules.LastStone == LastStone.Wins, NimSolver.IsLostForMover(rules, empty));
    }

    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void Perfect_wins_from_every_winning_position_and_from_a_lost_one_takes_one_stone_from_the_largest_group(Rules rules)
    {
        var perfect = new PerfectChooser();
        foreach (var p in rules.Positions())
        {
            var move = perfect.Choose(rules, p);
            Assert.True(p.Allows(move), $"{p}: {move} is not a move");
            var after = p.After(move);
            if (Exhaustive.IsWonForMover(rules, p))
            {
                Assert.False(Exhaustive.IsWonForMover(rules, after), $"{rules}, {p} is won, but {move} leaves the other side a win");
                Assert.Equal(NimSolver.WinningMove(rules, p), move);
            }
            else
            {
                Assert.True(move.Count == 1 && p[move.Group] == p.Largest, $"{rules}, {p} is lost, and {move} is not one stone from the largest group");

                // Playing on sensibly: the last stone that loses is taken only when it is the only one.
                Assert.True(rules.LastStone == LastStone.Wins || !after.IsEmpty || p.Total == 1, $"{p}: {move} takes the last stone while others are left");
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
        Assert.Equal(lost, NimSolver.IsLostForMover(Rules.Design, new Position(a, b, c)));

    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void Gentle_never_throws_the_match_away_at_once(Rules rules)
    {
        var gentle = new GentleChooser(new SeededRandom(7));
        foreach (var p in rules.Positions())
        {
            var finishing = p.GroupsLeft == 1;
            for (var i = 0; i < 20; i++)
            {
                var move = gentle.Choose(rules, p);
                Assert.True(p.Allows(move), $"{rules}, {p}: {move}");
                var emptied = p.After(move).IsEmpty;
                if (rules.LastStone == LastStone.Loses)
                {
                    Assert.True(!emptied || p.Total == 1, $"{rules}, {p}: {move} takes the last stone while others are left");
                }
                else
                {
                    Assert.True(emptied || !finishing, $"{rules}, {p}: {move} leaves the last stones that one move takes");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void Normal_never_misses_a_win_once_two_groups_or_fewer_are_left(Rules rules)
    {
        var random = new SeededRandom(11);
        IMoveChooser normal = rules.IsDesign ? new RuleBasedChooser(random) : new NormalChooser(random);
        foreach (var p in rules.Positions())
        {
            for (var i = 0; i < 5; i++)
            {
                var move = normal.Choose(rules, p);
                Assert.True(p.Allows(move), $"{rules}, {p}: {move}");
                if (p.GroupsLeft <= 2 && Exhaustive.IsWonForMover(rules, p))
                {
                    Assert.False(Exhaustive.IsWonForMover(rules, p.After(move)), $"{rules}, {p} is won, but {move} gives it away");
                }
            }
        }
    }

    /// <summary>
    /// The figures the levels were chosen by, worked out exactly over every position of the
    /// board with both players' move probabilities: how often a newcomer wins against "Gentle"
    /// and "Normal" moving first and moving second, and in what share of the won positions with
    /// three groups or more left "Normal" misses the win (per thousand, rounded).
    /// </summary>
    [Theory]
    [InlineData("3-5-7", LastStone.Loses, 500, 481, 0, 0, 65)]
    [InlineData("3-5-7", LastStone.Wins, 513, 507, 16, 21, 67)]
    [InlineData("1-3-5-7", LastStone.Loses, 449, 446, 35, 38, 67)]
    [InlineData("1-3-5-7", LastStone.Wins, 435, 429, 27, 30, 66)]
    [InlineData("3-4-5", LastStone.Loses, 507, 482, 22, 32, 64)]
    [InlineData("3-4-5", LastStone.Wins, 521, 479, 18, 24, 63)]
    [InlineData("2-4-6", LastStone.Loses, 472, 476, 24, 27, 66)]
    [InlineData("2-4-6", LastStone.Wins, 510, 519, 20, 25, 64)]
    [InlineData("1-2-3-4-5", LastStone.Loses, 409, 432, 36, 34, 63)]
    [InlineData("1-2-3-4-5", LastStone.Wins, 414, 444, 32, 31, 63)]
    public void The_levels_play_as_tuned(string board, LastStone lastStone, int gentleFirst, int gentleSecond, int normalFirst, int normalSecond, int normalMisses)
    {
        var rules = new Rules(Rules.BoardNamed(board)!.Value, lastStone);
        int PerThousand(double chance) => (int)Math.Round(chance * 1000);
        Assert.Equal(
            (gentleFirst, gentleSecond, normalFirst, normalSecond, normalMisses),
            (PerThousand(ExactOdds.FirstWins(rules, ExactOdds.NewcomerPlay, ExactOdds.GentlePlay)),
             PerThousand(1 - ExactOdds.FirstWins(rules, ExactOdds.GentlePlay, ExactOdds.NewcomerPlay)),
             PerThousand(ExactOdds.FirstWins(rules, ExactOdds.NewcomerPlay, ExactOdds.NormalPlay)),
             PerThousand(1 - ExactOdds.FirstWins(rules, ExactOdds.NormalPlay, ExactOdds.NewcomerPlay)),
             PerThousand(MissShare(rules))));
    }

    /// <summary>
    /// The choosers play as the exact figures assume: seeded matches of "Gentle" against the
    /// newcomer and against "Perfect" (on the design's rules, and on the other rules "Normal"
    /// against the newcomer) agree with them within four standard deviations.
    /// </summary>
    [Theory]
    [InlineData("3-5-7", LastStone.Loses, "gentle", "newcomer", true)]
    [InlineData("3-5-7", LastStone.Loses, "gentle", "newcomer", false)]
    [InlineData("3-5-7", LastStone.Loses, "gentle", "perfect", true)]
    [InlineData("3-5-7", LastStone.Loses, "gentle", "perfect", false)]
    [InlineData("1-3-5-7", LastStone.Wins, "gentle", "newcomer", true)]
    [InlineData("1-2-3-4-5", LastStone.Loses, "gentle", "newcomer", false)]
    [InlineData("1-3-5-7", LastStone.Loses, "normal", "newcomer", true)]
    [InlineData("3-4-5", LastStone.Wins, "normal", "newcomer", false)]
    [InlineData("2-4-6", LastStone.Loses, "normal", "perfect", false)]
    [InlineData("1-2-3-4-5", LastStone.Wins, "normal", "perfect", true)]
    public void Seeded_matches_win_as_often_as_the_exact_figures_say(string board, LastStone lastStone, string level, string opponent, bool opponentFirst)
    {
        var rules = new Rules(Rules.BoardNamed(board)!.Value, lastStone);
        var random = new SeededRandom(357);
        IMoveChooser me = level == "gentle" ? new GentleChooser(random) : new NormalChooser(random);
        IMoveChooser other = opponent == "newcomer" ? new Newcomer(random) : new PerfectChooser();
        var myPlay = level == "gentle" ? ExactOdds.GentlePlay : ExactOdds.NormalPlay;
        var otherPlay = opponent == "newcomer" ? ExactOdds.NewcomerPlay : ExactOdds.PerfectPlay;
        var claimed = opponentFirst ? 1 - ExactOdds.FirstWins(rules, otherPlay, myPlay) : ExactOdds.FirstWins(rules, myPlay, otherPlay);
        var wins = 0;
        for (var k = 0; k < Matches; k++)
        {
            var match = new MatchModel(rules, Side.First);
            var sides = opponentFirst ? (First: other, Second: me) : (First: me, Second: other);
            while (!match.IsOver)
            {
                var side = match.SideToMove;
                Assert.Equal(MoveRefusal.None, match.Apply(side, (side == Side.First ? sides.First : sides.Second).Choose(rules, match.Position)));
            }

            wins += match.Winner == (opponentFirst ? Side.Second : Side.First) ? 1 : 0;
        }

        var rate = (double)wins / Matches;
        var sigma = Math.Sqrt(Math.Max(claimed * (1 - claimed), 1e-6) / Matches);
        Assert.True(Math.Abs(rate - claimed) <= 4 * sigma, $"{level} won {rate:P1} against the {opponent} on {rules}, exactly {claimed:P1}");
    }

    /// <summary>The share of won positions with three groups or more left in which "Normal" misses the win.</summary>
    private static double MissShare(Rules rules)
    {
        var missed = 0.0;
        var won = 0;
        foreach (var p in rules.Positions())
        {
            if (p.GroupsLeft < 3 || !Exhaustive.IsWonForMover(rules, p))
            {
                continue;
            }

            won++;
            foreach (var (move, chance) in ExactOdds.NormalPlay(rules, p))
            {
                missed += Exhaustive.IsWonForMover(rules, p.After(move)) ? chance : 0;
            }
        }

        return missed / won;
    }
}
