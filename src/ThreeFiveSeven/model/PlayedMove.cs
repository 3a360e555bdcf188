namespace ThreeFiveSeven.Model;

/// <summary>A move of a match: who made it, what it took, and the position it was made in.</summary>
public readonly record struct PlayedMove(Side Side, Move Move, Position Before)
{
    public Position After => Before.After(Move);
}
