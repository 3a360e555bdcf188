namespace ThreeFiveSeven.Model;

/// <summary>How the computer's rules pick the stones of their move out of a group.</summary>
public enum RuleSelection
{
    /// <summary><see cref="RuleMove.Count"/> times, the group's next free stone.</summary>
    NextFreeStones,

    /// <summary>The group's first <see cref="RuleMove.Count"/> stones on the board, marked ones included (those are refused).</summary>
    LeadingStones,

    /// <summary>As <see cref="LeadingStones"/>; when nothing is selected after them, the group's next free stone (the last stone of the board).</summary>
    LeadingStonesOfLastGroup,
}

/// <summary>The move the computer's rules decide on, and how its stones are selected.</summary>
public readonly record struct RuleMove(int Group, int Count, RuleSelection Selection)
{
    /// <summary>The move it makes on a board with nothing marked.</summary>
    public Move ToMove() => new(Group, Selection == RuleSelection.LeadingStonesOfLastGroup ? Math.Max(1, Count) : Count);
}
