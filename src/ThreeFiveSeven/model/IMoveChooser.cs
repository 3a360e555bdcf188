namespace ThreeFiveSeven.Model;

/// <summary>Chooses a move for the side to move in a position with a stone left, under the given rules.</summary>
public interface IMoveChooser
{
    Move Choose(Rules rules, Position position);
}
