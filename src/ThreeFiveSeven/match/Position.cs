namespace ThreeFiveSeven.Match;

/// <summary>The stones left in each of the three groups.</summary>
public readonly record struct Position
{
    public const int GroupCount = 3;

    public Position(int group0, int group1, int group2)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(group0);
        ArgumentOutOfRangeException.ThrowIfNegative(group1);
        ArgumentOutOfRangeException.ThrowIfNegative(group2);
        Group0 = group0;
        Group1 = group1;
        Group2 = group2;
    }

    /// <summary>The board every match begins with: 3, 5 and 7 stones.</summary>
    public static Position Start { get; } = new(3, 5, 7);

    public int Group0 { get; }

    public int Group1 { get; }

    public int Group2 { get; }

    /// <summary>Stones left in the group.</summary>
    public int this[int group] => group switch
    {
        0 => Group0,
        1 => Group1,
        2 => Group2,
        _ => throw new ArgumentOutOfRangeException(nameof(group), group, "a group is 0, 1 or 2"),
    };

    public int Total => Group0 + Group1 + Group2;

    public bool IsEmpty => Total == 0;

    /// <summary>Whether the move takes at least one stone from one group that holds that many.</summary>
    public bool Allows(Move move) => move.Group is >= 0 and < GroupCount && move.Count >= 1 && move.Count <= this[move.Group];

    /// <summary>The position the move leaves; the move must be allowed.</summary>
    public Position After(Move move)
    {
        if (!Allows(move))
        {
            throw new ArgumentException($"{move} is not a move in {this}", nameof(move));
        }

        return move.Group switch
        {
            0 => new Position(Group0 - move.Count, Group1, Group2),
            1 => new Position(Group0, Group1 - move.Count, Group2),
            _ => new Position(Group0, Group1, Group2 - move.Count),
        };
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

    public override string ToString() => $"({Group0}, {Group1}, {Group2})";
}
