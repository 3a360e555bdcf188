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

    private bool _homed;

    public void MoveToStartPosition() => GameObject.Position = StartPosition;

    /// <summary>
    /// Puts the object at <paramref name="place"/> now and remembers it as the start position:
    /// for a stone that the screen lays on a board of other rules after the scene has started,
    /// which the match may place at once, before its first frame. The capture before the first
    /// frame then keeps this place.
    /// </summary>
    public void Home(Vector3 place)
    {
        GameObject.Position = place;
        StartPosition = place;
        _homed = true;
    }

    /// <summary>Glides back from wherever the object is; returns at once. With motion reduced, without the overshoot.</summary>
    public void MoveToStartPositionAnimated() =>
        GameObject.TweenPosition(StartPosition, MoveDur).SetEase(AccessibilitySettings.ReducedMotion(World) ? Ease.InOutSine : Ease.InOutBack);

    protected override void Start()
    {
        if (!_homed)
        {
            StartPosition = GameObject.Position;
        }
    }
}
