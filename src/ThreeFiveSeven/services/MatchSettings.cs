using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>The settings a match takes when it starts, as the preference store holds them.</summary>
public static class MatchSettings
{
    /// <summary>The stored level; anything but a known level plays by the design's rules.</summary>
    public static ComputerLevel Level(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var stored = preferences.GetInt(Consts.KEY_LEVEL, (int)ComputerLevel.Normal);
        return Enum.IsDefined((ComputerLevel)stored) ? (ComputerLevel)stored : ComputerLevel.Normal;
    }

    /// <summary>The stored choice of who starts; anything but a known choice lets the first player start.</summary>
    public static WhoStarts Starts(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var stored = preferences.GetInt(Consts.KEY_WHO_STARTS, (int)WhoStarts.You);
        return Enum.IsDefined((WhoStarts)stored) ? (WhoStarts)stored : WhoStarts.You;
    }

    /// <summary>
    /// The side that moves first in a match starting now. Taking turns, it is the side that did
    /// not start the last match played, whatever started that one (the choice may have been
    /// another then): <paramref name="lastFirst"/> in this run, or the one stored by an earlier
    /// run. Every match stores its first side, so that the turns go on across runs.
    /// </summary>
    public static Side FirstSide(Preferences preferences, Side? lastFirst)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var next = Starts(preferences) switch
        {
            WhoStarts.Computer => Side.Second,
            WhoStarts.TakeTurns => (lastFirst ?? (preferences.HasKey(Consts.KEY_LAST_FIRST_SIDE)
                ? (preferences.GetInt(Consts.KEY_LAST_FIRST_SIDE, 0) == 1 ? Side.Second : Side.First)
                // No match played before: the first player starts.
                : Side.Second)).Other(),
            _ => Side.First,
        };
        preferences.SetInt(Consts.KEY_LAST_FIRST_SIDE, (int)next);
        return next;
    }
}
