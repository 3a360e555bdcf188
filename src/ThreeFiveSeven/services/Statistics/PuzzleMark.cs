namespace ThreeFiveSeven.Services;

/// <summary>What the statistics keep of a puzzle: not solved yet, solved with a hint or the balance view, or solved without help.</summary>
public enum PuzzleMark
{
    Unsolved = 0,
    SolvedWithHelp = 1,
    Solved = 2,
}
