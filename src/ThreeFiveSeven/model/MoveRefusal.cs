namespace ThreeFiveSeven.Model;

/// <summary>Why a match refuses a move, or <see cref="None"/> when it takes it.</summary>
public enum MoveRefusal
{
    None = 0,

    /// <summary>The last stone has been taken.</summary>
    MatchOver,

    /// <summary>It is the other side's turn.</summary>
    WrongSide,

    /// <summary>There is no such group.</summary>
    NoSuchGroup,

    /// <summary>A move takes at least one stone.</summary>
    NothingTaken,

    /// <summary>The group has no stone left.</summary>
    EmptyGroup,

    /// <summary>The group has fewer stones left than the move takes.</summary>
    MoreThanLeft,
}
