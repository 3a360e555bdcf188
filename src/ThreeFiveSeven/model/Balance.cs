namespace ThreeFiveSeven.Model;

/// <summary>
/// A position seen as blocks, the trick of the game: every group splits into blocks of 8, 4, 2
/// and 1 stones (its count in powers of two, largest first: 7 is 4 + 2 + 1). Blocks of one size
/// pair off between groups; a size that an odd number of groups hold leaves one block without a
/// partner. That odd one out is marked in the first group holding the largest unpaired size when
/// it has a block of that size (that group is the one the hint's balancing move takes from, and
/// the move removes its marked blocks), and otherwise in the first group that has one. A position without an
/// unpaired block is balanced: the side to move loses it against best play, except with the last
/// stone losing when only single stones are left, where an odd number of them loses.
/// </summary>
public sealed class Balance
{
    private Balance(IReadOnlyList<IReadOnlyList<Block>> groups, IReadOnlyList<int> unpairedSizes)
    {
        Groups = groups;
        UnpairedSizes = unpairedSizes;
    }

    /// <summary>Each group's blocks, largest first; an empty group has none.</summary>
    public IReadOnlyList<IReadOnlyList<Block>> Groups { get; }

    /// <summary>The block sizes an odd number of groups hold, largest first.</summary>
    public IReadOnlyList<int> UnpairedSizes { get; }

    /// <summary>Every block has a partner.</summary>
    public bool IsBalanced => UnpairedSizes.Count == 0;

    /// <summary>The blocks of <paramref name="position"/>.</summary>
    public static Balance Of(Position position)
    {
        var odd = 0;
        foreach (var stones in position.Groups)
        {
            odd ^= stones;
        }

        var unpairedSizes = BlockSizes(odd);

        // The first group of the largest odd size: the hint's balancing move takes from it.
        var from = unpairedSizes.Count > 0 ? FirstWith(position, unpairedSizes[0]) : -1;

        var groups = new List<IReadOnlyList<Block>>(position.GroupCount);
        for (var g = 0; g < position.GroupCount; g++)
        {
            var blocks = new List<Block>();
            foreach (var size in BlockSizes(position[g]))
            {
                blocks.Add(new Block(g, size, (odd & size) != 0 && OddOneOutOf(position, size, from) == g));
            }

            groups.Add(blocks);
        }

        return new Balance(groups, unpairedSizes);
    }

    /// <summary>The blocks a group of <paramref name="stones"/> splits into, largest first: 7 gives 4, 2, 1.</summary>
    public static IReadOnlyList<int> BlockSizes(int stones)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stones);
        var sizes = new List<int>();
        for (var size = 1 << 30; size > 0; size >>= 1)
        {
            if ((stones & size) != 0)
            {
                sizes.Add(size);
            }
        }

        return sizes;
    }

    private static int OddOneOutOf(Position position, int size, int from) =>
        from >= 0 && (position[from] & size) != 0 ? from : FirstWith(position, size);

    private static int FirstWith(Position position, int size)
    {
        for (var g = 0; g < position.GroupCount; g++)
        {
            if ((position[g] & size) != 0)
            {
                return g;
            }
        }

        return -1;
    }
}
