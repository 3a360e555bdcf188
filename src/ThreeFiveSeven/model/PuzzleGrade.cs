namespace ThreeFiveSeven.Model;

/// <summary>How hard a puzzle is; see <see cref="Puzzle.GradeOf"/>.</summary>
public enum PuzzleGrade
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
