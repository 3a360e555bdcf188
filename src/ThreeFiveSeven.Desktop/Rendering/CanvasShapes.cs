using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The canvas's plates, dots and rings as triangles with a one-pixel soft rim: the colour's
/// opacity falls to nothing across the pixel where the true edge lies, so edges are smooth on
/// any renderer without multisampling. Plates are cut into pieces that do not overlap (so a
/// see-through plate is evenly see-through), and pieces outside the clip are left out, so a
/// small redraw inside a large plate costs little; solid pieces are cut to the clip, shaded ones
/// (the rims) are left whole for the scissor to cut, as a cut would move the corners their shading
/// is figured from. Back faces must not be culled.
/// </summary>
internal static class CanvasShapes
{
    private const float Rim = 1f;
    private const float HalfRim = 0.5f;

    /// <summary>A rounded rectangle; the corner radius is limited to half the shorter side.</summary>
    public static void FillRoundedRect(Rectangle r, float radius, RColor c, Rectangle clip)
    {
        if (r.Width <= 0f || r.Height <= 0f || c.A == 0 || !Overlaps(r, clip, Rim))
        {
            return;
        }

        // The solid part is inset by half a pixel; the rim spans the pixel across the true edge.
        var x0 = r.X + HalfRim;
        var y0 = r.Y + HalfRim;
        var x1 = r.X + r.Width - HalfRim;
        var y1 = r.Y + r.Height - HalfRim;
        Rlgl.CheckRenderBatchLimit(512);
        Rlgl.Begin(DrawMode.Triangles);
        if (x1 <= x0 || y1 <= y0)
        {
            // Thinner than a pixel: a faint quad of the right weight.
            var weight = MathF.Min(1f, r.Width) * MathF.Min(1f, r.Height);
            Quad(r.X, r.Y, r.X + MathF.Max(r.Width, 1f), r.Y + MathF.Max(r.Height, 1f), Fade(c, weight), clip);
            Rlgl.End();
            return;
        }

        var rad = Math.Clamp(radius - HalfRim, 0f, MathF.Min(x1 - x0, y1 - y0) / 2f);
        var clear = c with { A = 0 };

        // Solid: a middle column the full height, and the two side columns between the corners.
        Quad(x0 + rad, y0, x1 - rad, y1, c, clip);
        Quad(x0, y0 + rad, x0 + rad, y1 - rad, c, clip);
        Quad(x1 - rad, y0 + rad, x1, y1 - rad, c, clip);

        // The rim along the four straight edges.
        EdgeRim(x0 + rad, x1 - rad, y0, y0 - Rim, c, clear, clip, vertical: false);
        EdgeRim(x0 + rad, x1 - rad, y1, y1 + Rim, c, clear, clip, vertical: false);
        EdgeRim(y0 + rad, y1 - rad, x0, x0 - Rim, c, clear, clip, vertical: true);
        EdgeRim(y0 + rad, y1 - rad, x1, x1 + Rim, c, clear, clip, vertical: true);

        // Corners, solid and rim: quarter circles.
        Corner(new Vector2(x0 + rad, y0 + rad), rad, 180f, c, clear, clip);
        Corner(new Vector2(x1 - rad, y0 + rad), rad, 270f, c, clear, clip);
        Corner(new Vector2(x1 - rad, y1 - rad), rad, 0f, c, clear, clip);
        Corner(new Vector2(x0 + rad, y1 - rad), rad, 90f, c, clear, clip);
        Rlgl.End();
    }

    /// <summary>A line of <paramref name="width"/> just inside the rounded rectangle's edge.</summary>
    public static void StrokeRoundedRect(Rectangle r, float radius, float width, RColor c, Rectangle clip)
    {
        var rad = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        var w = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2f);
        if (w <= 0f || c.A == 0 || !Overlaps(r, clip, Rim))
        {
            return;
        }

        // A corner rounder than the line is wide keeps its curve inside; a sharper one is given the line's width.
        rad = MathF.Max(rad, w);
        var x0 = r.X;
        var y0 = r.Y;
        var x1 = r.X + r.Width;
        var y1 = r.Y + r.Height;
        FillBand(x0 + rad, x1 - rad, y0, y0 + w, c, clip, outerFirst: true, vertical: false);
        FillBand(x0 + rad, x1 - rad, y1 - w, y1, c, clip, outerFirst: false, vertical: false);
        FillBand(y0 + rad, y1 - rad, x0, x0 + w, c, clip, outerFirst: true, vertical: true);
        FillBand(y0 + rad, y1 - rad, x1 - w, x1, c, clip, outerFirst: false, vertical: true);
        FillRing(new Vector2(x0 + rad, y0 + rad), rad - w, rad, 180f, 270f, c, clip);
        FillRing(new Vector2(x1 - rad, y0 + rad), rad - w, rad, 270f, 360f, c, clip);
        FillRing(new Vector2(x1 - rad, y1 - rad), rad - w, rad, 0f, 90f, c, clip);
        FillRing(new Vector2(x0 + rad, y1 - rad), rad - w, rad, 90f, 180f, c, clip);
    }

    /// <summary>A filled ellipse (a circle when both radii are equal).</summary>
    public static void FillEllipse(Vector2 centre, float rx, float ry, RColor c, Rectangle clip)
    {
        if (rx <= 0f || ry <= 0f || c.A == 0 || !Overlaps(new Rectangle(centre.X - rx, centre.Y - ry, 2f * rx, 2f * ry), clip, Rim))
        {
            return;
        }

        var clear = c with { A = 0 };
        var n = Segments(MathF.Max(rx, ry), 360f);
        Rlgl.CheckRenderBatchLimit(n * 9);
        Rlgl.Begin(DrawMode.Triangles);
        var ix = MathF.Max(0f, rx - HalfRim);
        var iy = MathF.Max(0f, ry - HalfRim);
        var prevIn = centre + new Vector2(ix, 0f);
        var prevOut = centre + new Vector2(rx + HalfRim, 0f);
        for (var k = 1; k <= n; k++)
        {
            var a = k * MathF.Tau / n;
            var (s, co) = MathF.SinCos(a);
            var pIn = centre + new Vector2(co * ix, s * iy);
            var pOut = centre + new Vector2(co * (rx + HalfRim), s * (ry + HalfRim));
            Tri(centre, c, prevIn, c, pIn, c);
            Tri(prevIn, c, prevOut, clear, pOut, clear);
            Tri(prevIn, c, pOut, clear, pIn, c);
            prevIn = pIn;
            prevOut = pOut;
        }

        Rlgl.End();
    }

    /// <summary>
    /// A ring or a part of one between two radii; angles in degrees from the +x axis, turning
    /// towards +y (clockwise on the screen). The round edges are soft, the cut ends are not.
    /// </summary>
    public static void FillRing(Vector2 centre, float inner, float outer, float startAngle, float endAngle, RColor c, Rectangle clip)
    {
        inner = MathF.Max(0f, inner);
        if (outer <= inner || endAngle <= startAngle || c.A == 0 || !Overlaps(new Rectangle(centre.X - outer, centre.Y - outer, 2f * outer, 2f * outer), clip, Rim))
        {
            return;
        }

        var clear = c with { A = 0 };
        var n = Segments(outer, endAngle - startAngle);
        Rlgl.CheckRenderBatchLimit(n * 18);
        Rlgl.Begin(DrawMode.Triangles);

        // Across the ring: a soft inner rim (unless it is a disc), the solid part, a soft outer rim.
        var r0 = MathF.Max(0f, inner - HalfRim);
        var r1 = inner > 0f ? inner + HalfRim : 0f;
        var r2 = MathF.Max(r1, outer - HalfRim);
        var r3 = outer + HalfRim;
        for (var k = 0; k < n; k++)
        {
            var a0 = (startAngle + ((endAngle - startAngle) * k / n)) * (MathF.PI / 180f);
            var a1 = (startAngle + ((endAngle - startAngle) * (k + 1) / n)) * (MathF.PI / 180f);
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            var d0 = new Vector2(c0, s0);
            var d1 = new Vector2(c1, s1);
            if (inner > 0f)
            {
                Strip(centre, d0, d1, r0, clear, r1, c);
            }

            Strip(centre, d0, d1, r1, c, r2, c);
            Strip(centre, d0, d1, r2, c, r3, clear);
        }

        Rlgl.End();
    }

    private static void Corner(Vector2 centre, float rad, float startAngle, RColor c, RColor clear, Rectangle clip)
    {
        var reach = rad + Rim;
        if (!Overlaps(new Rectangle(centre.X - reach, centre.Y - reach, 2f * reach, 2f * reach), clip, 0f))
        {
            return;
        }

        var n = Segments(rad, 90f);
        for (var k = 0; k < n; k++)
        {
            var a0 = (startAngle + (90f * k / n)) * (MathF.PI / 180f);
            var a1 = (startAngle + (90f * (k + 1) / n)) * (MathF.PI / 180f);
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            var d0 = new Vector2(c0, s0);
            var d1 = new Vector2(c1, s1);
            if (rad > 0f)
            {
                Tri(centre, c, centre + (d0 * rad), c, centre + (d1 * rad), c);
            }

            Strip(centre, d0, d1, rad, c, rad + Rim, clear);
        }
    }

    // One segment of a ring between radii a and b, coloured ca at a and cb at b.
    private static void Strip(Vector2 centre, Vector2 d0, Vector2 d1, float a, RColor ca, float b, RColor cb)
    {
        var p0 = centre + (d0 * a);
        var p1 = centre + (d1 * a);
        var q0 = centre + (d0 * b);
        var q1 = centre + (d1 * b);
        Tri(p0, ca, q0, cb, q1, cb);
        Tri(p0, ca, q1, cb, p1, ca);
    }

    // The rim along a straight edge from a0 to a1 (along x, or along y when vertical): solid at the edge, clear at rim.
    private static void EdgeRim(float a0, float a1, float edge, float rim, RColor c, RColor clear, Rectangle clip, bool vertical)
    {
        // Left out when outside the clip, but never cut to it: a shaded triangle cut short is
        // shaded from other corners, and may round a pixel's colour the other way.
        var lo = vertical ? clip.Y : clip.X;
        var hi = lo + (vertical ? clip.Height : clip.Width);
        var acrossLo = vertical ? clip.X : clip.Y;
        var acrossHi = acrossLo + (vertical ? clip.Width : clip.Height);
        if (a1 <= a0 || a1 < lo || a0 > hi || MathF.Max(edge, rim) < acrossLo || MathF.Min(edge, rim) > acrossHi)
        {
            return;
        }

        Tri(At(a0, edge, vertical), c, At(a1, edge, vertical), c, At(a1, rim, vertical), clear);
        Tri(At(a0, edge, vertical), c, At(a1, rim, vertical), clear, At(a0, rim, vertical), clear);
    }

    // A straight part of an outline, from a0 to a1 along its edge and from b0 to b1 across: solid, with a soft rim on its outer side (at b0 when outerFirst).
    private static void FillBand(float a0, float a1, float b0, float b1, RColor c, Rectangle clip, bool outerFirst, bool vertical)
    {
        var clear = c with { A = 0 };
        Rlgl.CheckRenderBatchLimit(24);
        Rlgl.Begin(DrawMode.Triangles);
        var edge = outerFirst ? b0 + HalfRim : b1 - HalfRim;
        var from = At(a0, outerFirst ? edge : b0, vertical);
        var to = At(a1, outerFirst ? b1 : edge, vertical);
        Quad(from.X, from.Y, to.X, to.Y, c, clip);
        EdgeRim(a0, a1, edge, outerFirst ? edge - Rim : edge + Rim, c, clear, clip, vertical);
        Rlgl.End();
    }

    private static Vector2 At(float along, float across, bool vertical) => vertical ? new Vector2(across, along) : new Vector2(along, across);

    // An axis-aligned solid quad, cut to the clip.
    private static void Quad(float x0, float y0, float x1, float y1, RColor c, Rectangle clip)
    {
        x0 = MathF.Max(x0, clip.X);
        y0 = MathF.Max(y0, clip.Y);
        x1 = MathF.Min(x1, clip.X + clip.Width);
        y1 = MathF.Min(y1, clip.Y + clip.Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        Tri(new Vector2(x0, y0), c, new Vector2(x1, y0), c, new Vector2(x1, y1), c);
        Tri(new Vector2(x0, y0), c, new Vector2(x1, y1), c, new Vector2(x0, y1), c);
    }

    private static void Tri(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    // About one segment per three pixels of arc, at least a few per quarter.
    private static int Segments(float radius, float degrees) =>
        Math.Clamp((int)MathF.Ceiling(radius * MathF.Tau * (degrees / 360f) / 3f), Math.Max(2, (int)(degrees / 30f)), 128);

    private static RColor Fade(RColor c, float weight) => c with { A = (byte)MathF.Round(c.A * Math.Clamp(weight, 0f, 1f)) };

    private static bool Overlaps(Rectangle r, Rectangle clip, float margin) =>
        r.X - margin < clip.X + clip.Width && r.X + r.Width + margin > clip.X && r.Y - margin < clip.Y + clip.Height && r.Y + r.Height + margin > clip.Y;
}
