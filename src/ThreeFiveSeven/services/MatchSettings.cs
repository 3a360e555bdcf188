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
    /// not start <paramref name="lastFirst"/> (the last match of this run), or, in a run's first
    /// match, the one that did not start the last match of an earlier run; it is then stored.
    /// </summary>
    public static Side FirstSide(Preferences preferences, Side? lastFirst)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        switch (Starts(preferences))
        {
            case WhoStarts.Computer:
                return Side.Second;
            case WhoStarts.TakeTurns:
                var last = lastFirst ?? (preferences.HasKey(Consts.KEY_LAST_FIRST_SIDE)
                    ? (preferences.GetInt(Consts.KEY_LAST_FIRST_SIDE, 0) == 1 ? Side.Second : Side.First)
                    // Never taken turns before: the first player starts.
                    : Side.Second);
                var next = last.Other();
                preferences.SetInt(Consts.KEY_LAST_FIRST_SIDE, (int)next);
                return next;
            default:
                return Side.First;
        }
    }
}
