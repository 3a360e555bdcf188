using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>A shape that ray casts can hit, placed at its object's world position and scale.</summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape's centre from the object, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Distance along the ray to the first point of the shape, or none.</summary>
    public abstract float? Intersect(Ray ray);

    protected Vector3 WorldCenter => GameObject.Position + (GameObject.WorldScale * Center);

    protected Vector3 AbsScale
    {
        get
        {
            var s = GameObject.WorldScale;
            return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        }
    }
}
