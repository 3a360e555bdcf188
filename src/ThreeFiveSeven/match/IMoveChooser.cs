namespace ThreeFiveSeven.Match;

/// <summary>Chooses a move for the side to move in a position with a stone left.</summary>
public interface IMoveChooser
{
    Move Choose(Position position);
}
