using Raylib_cs;
using ThreeFiveSeven.Engine;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The keyboard's focus ring: a golden rounded outline a little outside the focused control, with
/// a dark edge, so it shows on the light buttons and on the dark cards alike.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 8f;
    private const float Width = 10f;
    private const float EdgeWidth = 4f;
    private static readonly RColor Gold = new(255, 211, 74, 255);
    private static readonly RColor Edge = new(20, 24, 30, 230);

    /// <summary>Writes the ring's control into the frame's signature.</summary>
    public static void Prepare(World world, FrameSignature signature) => signature.AddIdentity(world.Ui.Focus.Visible);

    public static void Draw(World world)
    {
        if (world.Ui.Focus.Visible?.GameObject.GetComponent<UiElement>() is not { } element || FirstCanvas(world) is not { } canvas)
        {
            return;
        }

        var scale = canvas.PixelsPerUnit;
        var centre = canvas.CanvasToScreen(element.Center);
        var size = element.WorldSize * scale;

        // A slider's handle stands out past its ends by half its height.
        if (world.Ui.Focus.Visible is Slider)
        {
            size.X += size.Y;
        }

        var gap = Gap * scale;
        var outer = new Rectangle(centre.X - (size.X / 2f) - gap - (Width * scale), centre.Y - (size.Y / 2f) - gap - (Width * scale), size.X + (2f * (gap + (Width * scale))), size.Y + (2f * (gap + (Width * scale))));
        var roundness = Math.Clamp(0.6f * 2f * (gap + (Width * scale)) / MathF.Min(outer.Width, outer.Height), 0.2f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 16, (Width + EdgeWidth) * scale, Edge);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 16, Width * scale, Gold);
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
