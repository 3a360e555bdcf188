using System.Numerics;

namespace ThreeFiveSeven.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen, in game-area pixels.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position);
