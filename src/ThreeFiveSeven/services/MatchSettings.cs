using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>The settings a match takes when it starts, as the preference store holds them.</summary>
public static class MatchSettings
{
    /// <summary>The stored level; anything but a level of the table plays the default level.</summary>
    public static ComputerLevel Level(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var stored = (ComputerLevel)preferences.GetInt(Consts.KEY_LEVEL, (int)Levels.Default);
        return Levels.IndexOf(stored) >= 0 ? stored : Levels.Default;
    }

    /// <summary>The rules of the next match as stored: the board and the rule of the last stone; anything not offered reads as the design's.</summary>
    public static Rules Rules(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var board = Model.Rules.BoardNamed(preferences.GetString(Consts.KEY_BOARD, Model.Rules.Design.BoardName)) ?? Model.Rules.Design.Start;
        var lastStone = Model.Rules.LastStoneNamed(preferences.GetString(Consts.KEY_LAST_STONE, Model.Rules.WordOf(Model.Rules.Design.LastStone))) ?? Model.Rules.Design.LastStone;
        return new Rules(board, lastStone);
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
