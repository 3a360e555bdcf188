using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Model;

/// <summary>The rules for a board with all three groups left, tried in order.</summary>
public static partial class ComputerRules
{
    private const float RandomGroupMax = 2.9f;

    /// <summary>All three groups left; only free stones are counted.</summary>
    public static RuleMove ThreeGroups(BoardView board, IRandomSource random, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(log);
        int[] count = [board.Free(0), board.Free(1), board.Free(2)];
        int[] index = [0, 1, 2];
        for (var i = 0; i < 2; i++)
        {
            for (var j = i + 1; j < 3; j++)
            {
                if (count[i] > count[j])
                {
                    (count[i], count[j]) = (count[j], count[i]);
                    (index[i], index[j]) = (index[j], index[i]);
                }
            }
        }

        log($"{index[0]} {index[1]} {index[2]}");
        var (group, take, mayBeZero) = ChooseMove(count, index, log);
        if (take == 0 && mayBeZero)
        {
            // Nothing sensible to take: one stone from a random group. 2.9 keeps group 2 a little rarer.
            group = Math.Clamp((int)random.Range(0f, RandomGroupMax), 0, 2);
            take = 1;
        }

        return new RuleMove(group, take, RuleSelection.NextFreeStones);
    }

    /// <summary>The first rule that applies: its group, its number of stones, and whether a zero count falls back to the random move.</summary>
    private static (int Group, int Take, bool MayBeZero) ChooseMove(int[] s, int[] index, Action<string> log)
    {
        bool Has(int v) => s[0] == v || s[1] == v || s[2] == v;

        // The first sorted position whose count lies outside the rule's pair, or -1.
        int FirstOutside(int a, int b)
        {
            for (var k = 0; k < 3; k++)
            {
                if (s[k] != a && s[k] != b)
                {
                    return k;
                }
            }

            return -1;
        }

        if (Has(4) && Has(5))
        {
            var k = FirstOutside(4, 5);
            return k < 0 ? (0, 1, false) : (index[k], s[k] - 1, true);
        }

        if (Has(2) && Has(3))
        {
            var k = FirstOutside(2, 3);
            return k < 0 ? (0, 1, false) : (index[k], s[k] - 1, true);
        }

        if (s[0] == 1 && s[1] == 1)
        {
            log("has one one");
            return (index[2], s[2] - 1, true);
        }

        if (Has(1) && Has(3))
        {
            var k = FirstOutside(1, 3);
            return k < 0 ? (0, 1, false) : (index[k], Math.Max(1, s[k] - 2), false);
        }

        if (s[0] == s[1] || s[1] == s[2])
        {
            var k = s[0] == s[1] ? 2 : 0;
            log($"same two: index array {index[0]}/{index[1]}/{index[2]} - counta rray {s[0]}/{s[1]}/{s[2]}");
            return (index[k], s[k], true);
        }

        if (s[0] >= 2 && s[1] >= 4 && s[2] >= 6 && s[0] + s[1] + s[2] > 12)
        {
            log("goal 2 4 6");
            return TowardsGoal(s, index, [2, 4, 6]);
        }

        if (s[0] >= 1 && s[1] >= 4 && s[2] >= 5 && s[0] + s[1] + s[2] > 9)
        {
            log("goal 1 4 5");
            return TowardsGoal(s, index, [1, 4, 5]);
        }

        if (s[0] >= 1 && s[1] >= 2 && s[2] >= 3 && s[0] + s[1] + s[2] > 6)
        {
            log("goal 1 2 3");
            return TowardsGoal(s, index, [1, 2, 3]);
        }

        // Not reached with three non-empty groups; a zero count makes it the random move.
        return (0, 0, true);
    }

    private static (int Group, int Take, bool MayBeZero) TowardsGoal(int[] s, int[] index, int[] goal)
    {
        for (var k = 0; k < 3; k++)
        {
            if (s[k] > goal[k])
            {
                return (index[k], s[k] - goal[k], true);
            }
        }

        return (index[0], 0, true);
    }
}
