using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Widgets;

/// <summary>Moves its object back and forth between its start and start + <see cref="DistanceVector"/>, in phase with the app time.</summary>
public sealed class MoveRepeat : Component
{
    public float Speed = 50;

    /// <summary>The offset of the far end, in local units.</summary>
    public Vector3 DistanceVector;

    private Vector3 _startPosition;

    protected override void Start() => _startPosition = GameObject.LocalPosition;

    protected override void Update()
    {
        var f = MathUtil.PingPong(World.Time.Time * Speed, 1f);
        GameObject.LocalPosition = _startPosition + (f * DistanceVector);
    }
}
