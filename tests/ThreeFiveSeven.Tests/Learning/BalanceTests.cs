using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>A position as blocks of 8, 4, 2 and 1, and the blocks without a partner, on every offered board.</summary>
public class BalanceTests
{
    public static TheoryData<Rules> Boards => [.. Rules.Offered.Where(r => r.LastStone == LastStone.Loses)];

    public static TheoryData<int[], string> Worked => new()
    {
        // The start: 3 = 2 + 1, 5 = 4 + 1, 7 = 4 + 2 + 1; the 1s are odd, the first group's is the odd one out.
        { [3, 5, 7], "2 1* | 4 1 | 4 2 1" },
        // 1, 4, 6: the 2 of the 6 and the 1 have no partner; the 2's group holds no 1, so the 1 is the first group's.
        { [1, 4, 6], "1* | 4 | 4 2*" },
        { [2, 4, 6], "2 | 4 | 4 2" },
        { [0, 0, 5], "- | - | 4* 1*" },
        { [1, 1, 1], "1* | 1 | 1" },
        { [1, 3, 5, 7], "1 | 2 1 | 4 1 | 4 2 1" },
        { [1, 2, 3, 4, 5], "1* | 2 | 2 1 | 4 | 4 1" },
        { [9, 9, 0], "8 1 | 8 1 | -" },
    };

    [Theory]
    [MemberData(nameof(Worked))]
    public void Worked_positions_split_into_their_blocks_with_the_odd_ones_out_marked(int[] groups, string blocks)
    {
        var balance = Balance.Of(new Position(groups));
        var shown = string.Join(" | ", balance.Groups.Select(g => g.Count == 0 ? "-" : string.Join(' ', g.Select(b => $"{b.Size}{(b.Unpaired ? "*" : string.Empty)}"))));
        Assert.Equal(blocks, shown);
    }

    /// <summary>
    /// Every position of every offered board, against a count of its own: the blocks are the
    /// powers of two of each group, largest first; each size held an odd number of times has
    /// exactly one block marked, in the first group that has the largest such size when it
    /// holds this one, else in the first group that holds it; balanced exactly when nothing is
    /// marked, which with the last stone winning is exactly a position lost for the side to move.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_position_of_every_board_shows_its_blocks_and_its_odd_ones_out(Rules rules)
    {
        var winning = new Rules(rules.Start, LastStone.Wins);
        foreach (var position in rules.Positions())
        {
            var balance = Balance.Of(position);
            var groups = position.Groups.ToArray();
            var holders = new Dictionary<int, List<int>>();
            for (var g = 0; g < groups.Length; g++)
            {
                var left = groups[g];
                var expected = new List<int>();
                for (var size = 8; size >= 1; size /= 2)
                {
                    if (left >= size)
                    {
                        expected.Add(size);
                        left -= size;
                        holders.TryAdd(size, []);
                        holders[size].Add(g);
                    }
                }

                Assert.Equal(expected, balance.Groups[g].Select(b => b.Size));
                Assert.All(balance.Groups[g], b => Assert.Equal(g, b.Group));
            }

            var odd = holders.Where(h => h.Value.Count % 2 == 1).Select(h => h.Key).OrderDescending().ToList();
            Assert.Equal(odd, balance.UnpairedSizes);
            var marked = balance.Groups.SelectMany(g => g).Where(b => b.Unpaired).ToList();
            Assert.Equal(odd.Count, marked.Count);
            var from = odd.Count > 0 ? holders[odd[0]][0] : -1;
            foreach (var size in odd)
            {
                var group = holders[size].Contains(from) ? from : holders[size][0];
                Assert.Contains(new Block(group, size, true), marked);
            }

            Assert.Equal(odd.Count == 0, balance.IsBalanced);
            Assert.Equal(balance.IsBalanced, !Exhaustive.IsWonForMover(winning, position));

            // The hint's move takes from the group whose blocks are marked first.
            if (NimSolver.WinningMove(winning, position) is { } hint)
            {
                Assert.Equal(from, hint.Group);
            }
        }
    }
}
