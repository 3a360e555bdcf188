namespace ThreeFiveSeven.Model;

/// <summary>
/// The board as the computer's rules read it: the stones on the board per group, and how many of
/// them the player has marked during the computer's wait (they are on the board, but not free).
/// </summary>
public readonly record struct BoardView(Position OnBoard, Position Marked)
{
    /// <summary>A board with nothing marked.</summary>
    public BoardView(Position onBoard)
        : this(onBoard, Position.Empty(onBoard.GroupCount))
    {
    }

    public int GroupCount => OnBoard.GroupCount;

    /// <summary>Stones of the group on the board and not marked.</summary>
    public int Free(int group) => OnBoard[group] - Marked[group];

    /// <summary>Number of groups with a free stone.</summary>
    public int GroupsWithFreeStones()
    {
        var groups = 0;
        for (var g = 0; g < GroupCount; g++)
        {
            groups += Free(g) > 0 ? 1 : 0;
        }

        return groups;
    }
}
