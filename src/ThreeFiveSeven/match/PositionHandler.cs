using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>Remembers where its object lay before the first frame and can bring it back there.</summary>
public sealed class PositionHandler : Component
{
    public Vector3 StartPosition;

    /// <summary>Seconds the animated return takes.</summary>
    public float MoveDur = 0.3f;

    public void MoveToStartPosition() => GameObject.Position = StartPosition;

    /// <summary>Glides back from wherever the object is; returns at once. With motion reduced, without the overshoot.</summary>
    public void MoveToStartPositionAnimated() =>
        GameObject.TweenPosition(StartPosition, MoveDur).SetEase(AccessibilitySettings.ReducedMotion(World) ? Ease.InOutSine : Ease.InOutBack);

    protected override void Start() => StartPosition = GameObject.Position;
}
