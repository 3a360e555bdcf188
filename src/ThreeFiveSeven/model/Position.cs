using System.Globalization;

namespace ThreeFiveSeven.Model;

/// <summary>The stones left in each group of a board, group 0 first.</summary>
public readonly struct Position : IEquatable<Position>
{
    private readonly int[]? _groups;

    /// <summary>A position of the given groups; each holds none or more stones.</summary>
    public Position(params ReadOnlySpan<int> groups)
    {
        foreach (var stones in groups)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(stones, nameof(groups));
        }

        _groups = groups.ToArray();
    }

    /// <summary>How many groups the board has, empty ones included.</summary>
    public int GroupCount => _groups?.Length ?? 0;

    /// <summary>Stones left in the group.</summary>
    public int this[int group] => group >= 0 && group < GroupCount
        ? _groups![group]
        : throw new ArgumentOutOfRangeException(nameof(group), group, $"a group is 0 to {GroupCount - 1}");

    /// <summary>The stones left per group, group 0 first.</summary>
    public ReadOnlySpan<int> Groups => _groups;

    public int Total
    {
        get
        {
            var total = 0;
            foreach (var stones in Groups)
            {
                total += stones;
            }

            return total;
        }
    }

    public bool IsEmpty => Total == 0;

    /// <summary>How many groups still hold a stone.</summary>
    public int GroupsLeft
    {
        get
        {
            var left = 0;
            foreach (var stones in Groups)
            {
                left += stones > 0 ? 1 : 0;
            }

            return left;
        }
    }

    /// <summary>The most stones any group holds.</summary>
    public int Largest
    {
        get
        {
            var largest = 0;
            foreach (var stones in Groups)
            {
                largest = Math.Max(largest, stones);
            }

            return largest;
        }
    }

    /// <summary>A position of <paramref name="groupCount"/> empty groups.</summary>
    public static Position Empty(int groupCount) => new(new int[groupCount]);

    /// <summary>Whether the move takes at least one stone from one group that holds that many.</summary>
    public bool Allows(Move move) => move.Group >= 0 && move.Group < GroupCount && move.Count >= 1 && move.Count <= this[move.Group];

    /// <summary>The position the move leaves; the move must be allowed.</summary>
    public Position After(Move move)
    {
        if (!Allows(move))
        {
            throw new ArgumentException($"{move} is not a move in {this}", nameof(move));
        }

        var groups = Groups.ToArray();
        groups[move.Group] -= move.Count;
        return new Position(groups);
    }

    /// <summary>Every move the position allows, by group, then by the number taken.</summary>
    public IReadOnlyList<Move> LegalMoves()
    {
        var moves = new List<Move>(Total);
        for (var g = 0; g < GroupCount; g++)
        {
            for (var n = 1; n <= this[g]; n++)
            {
                moves.Add(new Move(g, n));
            }
        }

        return moves;
    }

    public bool Equals(Position other) => Groups.SequenceEqual(other.Groups);

    public override bool Equals(object? obj) => obj is Position other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var stones in Groups)
        {
            hash.Add(stones);
        }

        return hash.ToHashCode();
    }

    public static bool operator ==(Position left, Position right) => left.Equals(right);

    public static bool operator !=(Position left, Position right) => !left.Equals(right);

    /// <summary>"(3, 5, 7)".</summary>
    public override string ToString() => "(" + string.Join(", ", Groups.ToArray().Select(n => n.ToString(CultureInfo.InvariantCulture))) + ")";
}
