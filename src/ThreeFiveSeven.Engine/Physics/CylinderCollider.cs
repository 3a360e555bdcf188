/*
 * Intersects a ray with a capped cylinder by testing the curved side and both caps in coordinates
 * relative to its centre, keeping the smallest non-negative distance in a variable shared with the
 * local function.
 */
namespace ThreeFiveSeven.Engine;

/// <summary>An upright cylinder (axis along world y), <see cref="Radius"/> and <see cref="Height"/> in local units.</summary>
public sealed class CylinderCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 1f;

    public override float? Intersect(Ray ray)
    {
        var scale = AbsScale;
        // The larger horizontal scale keeps the cross-section a circle when x and z differ.
        var radius = Radius * MathF.Max(scale.X, scale.Z);
        var halfHeight = Height * scale.Y * 0.5f;
        var c = WorldCenter;
        var o = ray.Origin - c;
        var d = ray.Direction;
        float? best = null;

        // The curved side.
        var a = (d.X * d.X) + (d.Z * d.Z);
        // A vertical ray makes a zero, which the roots divide by; such a ray can enter only
        // through a cap.
        if (a > 1e-12f)
        {
            // Putting the ray into x² + z² = radius² gives a quadratic in t: origin x -2,
            // direction +x, radius 0.5 give b -4, k 3.75 and roots 1.5 and 2.5.
            var b = 2f * ((o.X * d.X) + (o.Z * d.Z));
            var k = (o.X * o.X) + (o.Z * o.Z) - (radius * radius);
            var disc = (b * b) - (4f * a * k);
            if (disc >= 0f)
            {
                var sq = MathF.Sqrt(disc);
                Consider((-b - sq) / (2f * a));
                Consider((-b + sq) / (2f * a));
            }
        }

        // The two caps.
        if (MathF.Abs(d.Y) > 1e-12f)
        {
            foreach (var y in (ReadOnlySpan<float>)[halfHeight, -halfHeight])
            {
                var t = (y - o.Y) / d.Y;
                var p = o + (d * t);
                if (t >= 0f && ((p.X * p.X) + (p.Z * p.Z)) <= radius * radius)
                {
                    best = best is { } bb ? MathF.Min(bb, t) : t;
                }
            }
        }

        // A ray starting inside hits at distance 0.
        if ((o.X * o.X) + (o.Z * o.Z) <= radius * radius && MathF.Abs(o.Y) <= halfHeight)
        {
            // From inside, best holds the exit point, so it must be overridden here.
            return 0f;
        }

        return best;

        void Consider(float t)
        {
            if (t < 0f)
            {
                return;
            }

            // The quadratic describes an endless cylinder, so roots beyond the half height are
            // dropped.
            var y = o.Y + (d.Y * t);
            if (MathF.Abs(y) <= halfHeight)
            {
                best = best is { } bb ? MathF.Min(bb, t) : t;
            }
        }
    }
}
