namespace ThreeFiveSeven.Model;

/// <summary>Which side makes the first move of a match; the numbers are the stored preference values.</summary>
public enum WhoStarts
{
    /// <summary>The first player (the bottom side, Player 1 between two people).</summary>
    You = 0,

    /// <summary>The second side: the computer, or Player 2 between two people.</summary>
    Computer = 1,

    /// <summary>The side that did not start the last match.</summary>
    TakeTurns = 2,
}
