namespace ThreeFiveSeven.Model;

/// <summary>How a match is played; the numbers are the stored preference values.</summary>
public enum GameMode
{
    /// <summary>Against the computer.</summary>
    VSCPU = 0,

    /// <summary>Two people sharing the screen.</summary>
    VSHuman = 1,
}
