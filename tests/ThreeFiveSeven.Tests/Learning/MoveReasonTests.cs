/*
 * Compares the reason given for a move with an exhaustive search over the positions of the offered
 * rules, then pins the exact reason for a few chosen positions. The search can only confirm
 * whether the win is kept, so the second test is what guards the choice between reasons of the
 * same verdict.
 */
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>Why a move keeps the win or gives it away, in the lessons' terms, agrees with exhaustive search everywhere.</summary>
public class MoveReasonTests
{
    public static TheoryData<Rules> OfferedRules => [.. Rules.Offered];

    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void Every_move_of_every_position_keeps_the_win_exactly_when_exhaustive_search_says_it_does(Rules rules)
    {
        foreach (var position in rules.Positions())
        {
            foreach (var move in position.LegalMoves())
            {
                var after = position.After(move);
                var reason = MoveReasons.Of(rules, position, move);
                // The search looks at the position after the move, where the other side is the
                // mover; hence the negation.
                Assert.True(reason.KeepsTheWin() == !Exhaustive.IsWonForMover(rules, after), $"{rules}: {move} in {position} is {reason}");
            }
        }
    }

    /// <summary>
    /// The groups are what the move leaves behind. (2, 4, 6) balances because 2 xor 4 xor 6 is 0,
    /// while (2, 4, 7) leaves 1 over. (1, 1, 0) shows why the rule is passed in: it balances when
    /// the last stone wins, but gives the win away when it loses.
    /// </summary>
    [Theory]
    [InlineData(LastStone.Loses, new[] { 0, 0, 0 }, MoveReason.TookLastStone)]
    [InlineData(LastStone.Wins, new[] { 0, 0, 0 }, MoveReason.TakesLastStone)]
    [InlineData(LastStone.Loses, new[] { 1, 1, 1 }, MoveReason.LeavesOddSingles)]
    [InlineData(LastStone.Loses, new[] { 1, 1, 0 }, MoveReason.LeavesEvenSingles)]
    [InlineData(LastStone.Wins, new[] { 1, 1, 0 }, MoveReason.Balances)]
    [InlineData(LastStone.Loses, new[] { 2, 4, 6 }, MoveReason.Balances)]
    [InlineData(LastStone.Loses, new[] { 2, 4, 7 }, MoveReason.LeavesUnpaired)]
    [InlineData(LastStone.Wins, new[] { 1, 0, 0 }, MoveReason.LeavesUnpaired)]
    public void A_position_left_to_the_other_side_has_its_reason(LastStone lastStone, int[] after, MoveReason reason) =>
        Assert.Equal(reason, MoveReasons.Of(new Rules(Rules.Design.Start, lastStone), new Position(after)));
}
