namespace ThreeFiveSeven.Match;

/// <summary>What the coach is running on the match screen.</summary>
public enum CourseKind
{
    None,
    Lesson,
    Puzzle,
}

/// <summary>Where a lesson or a puzzle stands.</summary>
public enum CourseStep
{
    /// <summary>Set up: the player's move is asked for.</summary>
    Asking,

    /// <summary>The player's moves so far kept the win, and the match goes on against the computer.</summary>
    Playing,

    /// <summary>Done: the lesson's move was found, its match or the puzzle won.</summary>
    Right,

    /// <summary>A move of the player's gave the win away; the match has stopped, to be tried again.</summary>
    NotYet,
}
