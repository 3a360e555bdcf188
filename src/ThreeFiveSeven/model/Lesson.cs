namespace ThreeFiveSeven.Model;

/// <summary>
/// One step of the lessons: a position of the design's rules, set up on the real board with the
/// player to move, and a move to find in it. A step that is a whole match is played out against
/// the perfect computer, every move of the player's checked as it is made.
/// </summary>
/// <param name="Number">The step's number, from 1; its texts are the sheet's "lesson_*_{Number}".</param>
/// <param name="Start">The position the step sets up.</param>
/// <param name="WholeMatch">Whether the step is a whole match rather than one move.</param>
public sealed record Lesson(int Number, Position Start, bool WholeMatch = false)
{
    /// <summary>Every lesson is of the design's rules, whose twist at the end it teaches.</summary>
    public static Rules Rules => Rules.Design;

    /// <summary>The player's move <paramref name="move"/> in <paramref name="before"/>: why it keeps the win, or why it does not.</summary>
    public static MoveReason Check(Position before, Move move) => MoveReasons.Of(Rules, before, move);
}
