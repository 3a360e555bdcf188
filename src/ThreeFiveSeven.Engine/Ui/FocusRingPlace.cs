using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// Where the keyboard's ring goes: the rectangle it surrounds (canvas units: the focused control,
/// a slider with its handle) and how far out from each side of it the ring may reach before it
/// would touch another element drawn beside it.
/// </summary>
public readonly record struct FocusRingPlace(Vector2 Center, Vector2 Size, float Left, float Right, float Bottom, float Top)
{
    /// <summary>Room kept between the ring and a neighbour, canvas units.</summary>
    public const float Clearance = 3f;

    public Vector2 Min => Center - (Size / 2f);

    public Vector2 Max => Center + (Size / 2f);

    /// <summary>
    /// The ring around a rectangle reaching out <paramref name="reach"/> on every side, less on a
    /// side where one of the <paramref name="neighbours"/> (their rectangles, min and max corners)
    /// lies nearer: it stops <see cref="Clearance"/> short of it. One off a corner limits the side
    /// it is further from; one that overlaps the rectangle keeps the ring in on the side its
    /// middle lies beyond, and limits nothing when its middle lies within (no ring could avoid it).
    /// </summary>
    public static FocusRingPlace Around(Vector2 center, Vector2 size, float reach, ReadOnlySpan<(Vector2 Min, Vector2 Max)> neighbours)
    {
        var min = center - (size / 2f);
        var max = center + (size / 2f);
        float left = reach, right = reach, bottom = reach, top = reach;
        foreach (var (nMin, nMax) in neighbours)
        {
            var besideX = nMin.X < max.X + reach && nMax.X > min.X - reach;
            var besideY = nMin.Y < max.Y + reach && nMax.Y > min.Y - reach;
            if (!besideX || !besideY)
            {
                continue;
            }

            // The gaps along each axis it lies beyond (negative: it overlaps that axis's span).
            var dx = MathF.Max(nMin.X - max.X, min.X - nMax.X);
            var dy = MathF.Max(nMin.Y - max.Y, min.Y - nMax.Y);
            if (dx < 0f && dy < 0f)
            {
                // Overlapping it a little (a heading's box over a button's edge): the ring keeps
                // to the control on the side the neighbour lies to; one across its middle limits nothing.
                var c = (nMin + nMax) / 2f;
                if (c.Y > max.Y)
                {
                    top = 0f;
                }
                else if (c.Y < min.Y)
                {
                    bottom = 0f;
                }
                else if (c.X > max.X)
                {
                    right = 0f;
                }
                else if (c.X < min.X)
                {
                    left = 0f;
                }

                continue;
            }

            // Off a corner it is enough to keep clear along one axis: the one with the wider gap.
            if (dy >= 0f && (dx < 0f || dy >= dx))
            {
                var room = dy - Clearance;
                if (nMin.Y >= max.Y)
                {
                    top = MathF.Min(top, room);
                }
                else
                {
                    bottom = MathF.Min(bottom, room);
                }
            }
            else
            {
                var room = dx - Clearance;
                if (nMin.X >= max.X)
                {
                    right = MathF.Min(right, room);
                }
                else
                {
                    left = MathF.Min(left, room);
                }
            }
        }

        return new FocusRingPlace(center, size, MathF.Max(0f, left), MathF.Max(0f, right), MathF.Max(0f, bottom), MathF.Max(0f, top));
    }
}
