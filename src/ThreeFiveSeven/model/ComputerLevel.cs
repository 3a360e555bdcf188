namespace ThreeFiveSeven.Model;

/// <summary>How well the computer plays; the numbers are the stored preference values.</summary>
public enum ComputerLevel
{
    /// <summary>Often plays a random move, so that a newcomer wins about half the time.</summary>
    Gentle = 0,

    /// <summary>The design's rules, exactly.</summary>
    Normal = 1,

    /// <summary>Never misses a winning move.</summary>
    Perfect = 2,
}
