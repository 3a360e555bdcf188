using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Widgets;

/// <summary>
/// Swings its object along world x between <see cref="StartX"/> - <see cref="Distance"/> and
/// <see cref="StartX"/> at <see cref="Speed"/> units per second, in phase with the app time. The
/// swing goes with its parent: when the parent moves (its popup laid out again for a new window
/// shape), the swing's ends move with it.
/// </summary>
public sealed class LeftRightRepeat : Component
{
    // The parent's world x the swing's ends were last given for.
    private float _parentX;

    public float Speed = 50;

    /// <summary>The right end of the swing (world x); taken from the object before its first frame.</summary>
    public float StartX;

    /// <summary>The width of the swing.</summary>
    public float Distance = 20;

    public void SetXAndDistance(float x, float distance) => SetXAndDistance(x, distance, 50);

    public void SetXAndDistance(float x, float distance, float speed)
    {
        Speed = speed;
        StartX = x;
        Distance = distance;
        _parentX = GameObject.Parent?.Position.X ?? 0f;
    }

    protected override void Start()
    {
        StartX = GameObject.Position.X;
        _parentX = GameObject.Parent?.Position.X ?? 0f;
    }

    protected override void Update()
    {
        var parentX = GameObject.Parent?.Position.X ?? 0f;
        StartX += parentX - _parentX;
        _parentX = parentX;

        // With motion reduced it rests at the right end of its swing.
        if (AccessibilitySettings.ReducedMotion(World))
        {
            var at = GameObject.Position;
            at.X = StartX;
            GameObject.Position = at;
            return;
        }

        var left = StartX - Distance;
        var p = GameObject.Position;
        p.X = left + MathUtil.PingPong(World.Time.Time * Speed, StartX - left);
        GameObject.Position = p;
    }
}
