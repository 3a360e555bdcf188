using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The keyboard's focus ring: a golden rounded outline a little outside the focused control, with
/// a dark edge, so it shows on the light buttons and on the dark cards alike. Where another
/// element lies nearer than the ring would reach, the ring comes in on that side, over the
/// control's own rim if need be, and covers nothing beside it.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 8f;
    private const float Width = 10f;
    private const float EdgeWidth = 4f;

    // How far out from the control the ring reaches where nothing lies near, canvas units.
    private const float Reaching = Gap + Width + Width + EdgeWidth;
    private static readonly RColor Gold = new(255, 211, 74, 255);
    private static readonly RColor Edge = new(20, 24, 30, 230);

    /// <summary>
    /// Where the ring goes, if a control has visible focus: the rectangle the ring's lines are
    /// drawn around (outside it) and the scale of the canvas.
    /// </summary>
    public static bool TryPlace(World world, out Rectangle outer, out float scale)
    {
        outer = default;
        scale = 0f;
        if (FirstCanvas(world) is not { } canvas || !world.Ui.Focus.TryGetRing(Reaching, out var place))
        {
            return false;
        }

        // The lines lie between outer and its edge's reach: outer is that far in from each side's reach.
        scale = canvas.PixelsPerUnit;
        var band = Width + EdgeWidth;
        var topLeft = canvas.CanvasToScreen(new Vector2(place.Min.X - place.Left + band, place.Max.Y + place.Top - band));
        var bottomRight = canvas.CanvasToScreen(new Vector2(place.Max.X + place.Right - band, place.Min.Y - place.Bottom + band));
        outer = new Rectangle(topLeft.X, topLeft.Y, MathF.Max(1f, bottomRight.X - topLeft.X), MathF.Max(1f, bottomRight.Y - topLeft.Y));
        return true;
    }

    /// <summary>How far past <c>outer</c> the ring reaches.</summary>
    public static float Reach(float scale) => (Width + EdgeWidth) * scale;

    /// <summary>Draws the ring placed by <see cref="TryPlace"/>, inside <paramref name="clip"/>.</summary>
    public static void Draw(Rectangle outer, float scale, Rectangle clip)
    {
        var roundness = Math.Clamp(0.6f * 2f * (Gap + Width) * scale / MathF.Min(outer.Width, outer.Height), 0.2f, 1f);
        Line(outer, roundness, (Width + EdgeWidth) * scale, Edge, clip);
        Line(outer, roundness, Width * scale, Gold, clip);
    }

    // A rounded line of this thickness just outside the rectangle, with soft edges.
    private static void Line(Rectangle r, float roundness, float thickness, RColor color, Rectangle clip)
    {
        var radius = roundness * MathF.Min(r.Width, r.Height) / 2f;
        var around = new Rectangle(r.X - thickness, r.Y - thickness, r.Width + (2f * thickness), r.Height + (2f * thickness));
        CanvasShapes.StrokeRoundedRect(around, radius + thickness, thickness, color, clip);
    }

    private static Canvas? FirstCanvas(World world)
    {
        foreach (var canvas in world.Canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                return canvas;
            }
        }

        return null;
    }
}
