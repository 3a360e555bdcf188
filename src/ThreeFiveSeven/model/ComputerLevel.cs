using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Model;

/// <summary>How well the computer plays; the numbers are the stored preference values.</summary>
public enum ComputerLevel
{
    /// <summary>Often plays a random move, so that a newcomer wins about half the time.</summary>
    Gentle = 0,

    /// <summary>The design's rules, exactly; on other rules, as strong and as beatable.</summary>
    Normal = 1,

    /// <summary>Never misses a winning move.</summary>
    Perfect = 2,
}

/// <summary>
/// One level of the computer: its name on the settings' button ("btnLevel" and the name), the
/// sheet key of its text, the kind of match the statistics count it as, and the chooser that
/// plays it for some rules (none: the design's computer rules, which also read the player's marks).
/// </summary>
public sealed record LevelEntry(ComputerLevel Level, string Name, string SheetKey, string StatisticsKind, Func<Rules, IRandomSource, IMoveChooser?> Chooser);

/// <summary>The computer's levels, in the order the settings and the statistics show them. A new level is one entry here and its text in the sheet.</summary>
public static class Levels
{
    /// <summary>The kind of match the statistics count a match between two people as.</summary>
    public const string TwoPlayersKind = "twoPlayers";

    public static IReadOnlyList<LevelEntry> All { get; } =
    [
        new(ComputerLevel.Gentle, "Gentle", "level_gentle", "vsComputer.gentle", (_, random) => new GentleChooser(random)),
        new(ComputerLevel.Normal, "Normal", "level_normal", "vsComputer.normal", (rules, random) => rules.IsDesign ? null : new NormalChooser(random)),
        new(ComputerLevel.Perfect, "Perfect", "level_perfect", "vsComputer.perfect", (_, _) => new PerfectChooser()),
    ];

    /// <summary>The level the settings start with, and what an unknown stored level plays.</summary>
    public static ComputerLevel Default => ComputerLevel.Normal;

    public static LevelEntry Of(ComputerLevel level)
    {
        foreach (var entry in All)
        {
            if (entry.Level == level)
            {
                return entry;
            }
        }

        return Of(Default);
    }

    /// <summary>Where <paramref name="level"/> stands in <see cref="All"/>.</summary>
    public static int IndexOf(ComputerLevel level)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Level == level)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The kind of match the statistics count a match of <paramref name="mode"/> at <paramref name="level"/> as (the level counts against the computer only).</summary>
    public static string StatisticsKindOf(GameMode mode, ComputerLevel level) => mode == GameMode.VSHuman ? TwoPlayersKind : Of(level).StatisticsKind;
}
