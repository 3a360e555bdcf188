using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Widgets;

/// <summary>Destroys its object once <see cref="dtime"/> seconds have passed, checking every tenth frame.</summary>
public sealed class DestorySelf : Component
{
    /// <summary>Seconds left until the object is destroyed.</summary>
    public float dtime = 2;

    protected override void Update()
    {
        dtime -= World.Time.DeltaTime;
        if (World.Time.FrameCount % 10 == 0 && dtime < 0f)
        {
            World.Destroy(GameObject);
        }
    }
}
