using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Widgets;

/// <summary>Shows where its object is, for the scene's tools.</summary>
public sealed class PositionInspector : Component
{
    public Vector3 LocalPosition => GameObject.LocalPosition;

    public Vector3 GlobalPosition => GameObject.Position;
}
