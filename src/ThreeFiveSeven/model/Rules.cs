using System.Globalization;

namespace ThreeFiveSeven.Model;

/// <summary>
/// The rules of a match: the groups the board starts with (2 to 5 groups of 1 to 9 stones) and
/// what the last stone does to its taker. Everything that plays, judges or shows a match asks
/// these, never the numbers of the design's board.
/// </summary>
public sealed class Rules : IEquatable<Rules>
{
    public const int MinGroups = 2;
    public const int MaxGroups = 5;
    public const int MaxStonesPerGroup = 9;

    public Rules(Position start, LastStone lastStone)
    {
        if (start.GroupCount is < MinGroups or > MaxGroups)
        {
            throw new ArgumentException($"a board has {MinGroups} to {MaxGroups} groups, not {start.GroupCount}", nameof(start));
        }

        foreach (var stones in start.Groups)
        {
            if (stones is < 1 or > MaxStonesPerGroup)
            {
                throw new ArgumentException($"a group starts with 1 to {MaxStonesPerGroup} stones, not {stones}", nameof(start));
            }
        }

        if (!Enum.IsDefined(lastStone))
        {
            throw new ArgumentOutOfRangeException(nameof(lastStone), lastStone, "no such rule for the last stone");
        }

        Start = start;
        LastStone = lastStone;
    }

    /// <summary>The game as designed: 3, 5 and 7 stones, and whoever takes the last stone loses.</summary>
    public static Rules Design { get; } = new(new Position(3, 5, 7), LastStone.Loses);

    /// <summary>The boards a player can choose, the design's first.</summary>
    public static IReadOnlyList<Position> Boards { get; } =
    [
        new(3, 5, 7),
        new(1, 3, 5, 7),
        new(3, 4, 5),
        new(2, 4, 6),
        new(1, 2, 3, 4, 5),
    ];

    /// <summary>Every offered board with both rules for the last stone, the design's rules first.</summary>
    public static IReadOnlyList<Rules> Offered { get; } =
        [.. Boards.SelectMany(board => new[] { new Rules(board, LastStone.Loses), new Rules(board, LastStone.Wins) })];

    /// <summary>The board every match under these rules begins with.</summary>
    public Position Start { get; }

    public LastStone LastStone { get; }

    public int GroupCount => Start.GroupCount;

    /// <summary>Whether these are the design's rules, which the design's computer knows.</summary>
    public bool IsDesign => Equals(Design);

    /// <summary>The board's name, its groups joined by dashes: "1-3-5-7".</summary>
    public string BoardName => BoardNameOf(Start);

    /// <summary>The name of a board: "1-3-5-7".</summary>
    public static string BoardNameOf(Position board) =>
        string.Join("-", board.Groups.ToArray().Select(n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The offered board named <paramref name="name"/> ("1-3-5-7"), or none.</summary>
    public static Position? BoardNamed(string? name)
    {
        foreach (var board in Boards)
        {
            if (string.Equals(BoardNameOf(board), name, StringComparison.Ordinal))
            {
                return board;
            }
        }

        return null;
    }

    /// <summary>The word for a rule of the last stone: "loses" or "wins".</summary>
    public static string WordOf(LastStone lastStone) => lastStone == LastStone.Wins ? "wins" : "loses";

    /// <summary>The rule of the last stone a word names ("loses" or "wins"), or none.</summary>
    public static LastStone? LastStoneNamed(string? word) => word switch
    {
        "loses" => LastStone.Loses,
        "wins" => LastStone.Wins,
        _ => null,
    };

    /// <summary>The side that lost a match whose last stone <paramref name="lastTaker"/> took.</summary>
    public Side LoserAfter(Side lastTaker) => LastStone == LastStone.Loses ? lastTaker : lastTaker.Other();

    /// <summary>Whether <paramref name="position"/> is one of this board: as many groups, none with more stones than it starts with.</summary>
    public bool Holds(Position position)
    {
        if (position.GroupCount != GroupCount)
        {
            return false;
        }

        for (var g = 0; g < GroupCount; g++)
        {
            if (position[g] > Start[g])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Every position of the board with a stone left, group 0 counting slowest.</summary>
    public IEnumerable<Position> Positions()
    {
        var groups = new int[GroupCount];
        while (true)
        {
            if (groups.Any(n => n > 0))
            {
                yield return new Position(groups);
            }

            var g = GroupCount - 1;
            while (g >= 0 && groups[g] == Start[g])
            {
                groups[g] = 0;
                g--;
            }

            if (g < 0)
            {
                yield break;
            }

            groups[g]++;
        }
    }

    public bool Equals(Rules? other) => other is not null && Start == other.Start && LastStone == other.LastStone;

    public override bool Equals(object? obj) => Equals(obj as Rules);

    public override int GetHashCode() => HashCode.Combine(Start, LastStone);

    /// <summary>"1-3-5-7, last stone wins": how the dev log names them.</summary>
    public override string ToString() => $"{BoardName}, last stone {WordOf(LastStone)}";
}
