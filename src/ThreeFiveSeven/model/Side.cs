namespace ThreeFiveSeven.Model;

/// <summary>The two sides of a match.</summary>
public enum Side
{
    /// <summary>The player at the bottom of the screen (the design's My and Me).</summary>
    First = 0,

    /// <summary>The computer, or the second person at the top (the design's Your, Enemy and CPU).</summary>
    Second = 1,
}

public static class SideExtensions
{
    public static Side Other(this Side side) => side == Side.First ? Side.Second : Side.First;
}
