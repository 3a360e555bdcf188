namespace ThreeFiveSeven.Model;

/// <summary>What taking the last stone of the board does to the side that takes it.</summary>
public enum LastStone
{
    /// <summary>The taker of the last stone loses: the game as designed.</summary>
    Loses = 0,

    /// <summary>The taker of the last stone wins.</summary>
    Wins = 1,
}
