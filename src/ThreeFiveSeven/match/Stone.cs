using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Match;

/// <summary>The match's view of one stone object: where it is and which group holds it.</summary>
public sealed class Stone : Component
{
    public enum StoneState
    {
        /// <summary>On the board, free.</summary>
        OnBoard = 0,

        /// <summary>On the board and in the controller's selection.</summary>
        OnBoardSelected = 1,

        /// <summary>Taken by the second side; lies in its tray.</summary>
        BelongToEnemy = 2,

        /// <summary>Taken by the first player; lies in their tray.</summary>
        BelongToMe = 3,
    }

    public StoneState CurrentState = StoneState.OnBoard;

    /// <summary>Index of the group whose list holds the stone.</summary>
    public int GroupIndex;

    /// <summary>The number (from 0) of the match's move that took the stone into a tray; -1 while it is on the board or was missing from the start.</summary>
    public int TakenInMove = -1;
}
