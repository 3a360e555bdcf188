/*
 * Intersects a ray with a box by narrowing one interval of ray parameters axis by axis; the ray
 * misses once that interval is empty.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>An axis-aligned box, <see cref="Size"/> in local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override float? Intersect(Ray ray)
    {
        var half = Size * AbsScale * 0.5f;
        var min = WorldCenter - half;
        var max = WorldCenter + half;
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                // Parallel to this pair of faces: dividing by a near-zero d could give infinity or
                // NaN, so the origin must already lie between them.
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tNear = MathF.Max(tNear, t1);
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar)
            {
                return null;
            }
        }

        if (tFar < 0f)
        {
            return null;
        }

        // A negative entry means the ray starts inside, giving 0. Origin z -5, direction +z and a
        // unit box at the origin give 4.5.
        return MathF.Max(tNear, 0f);
    }
}
