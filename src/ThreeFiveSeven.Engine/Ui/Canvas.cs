using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The root of a UI: its children are laid out in reference units, portrait 1080 x 1920, x to
/// the right and y upwards, origin at the bottom-left corner. The canvas object stays at the
/// world origin so that an element's world position is its place on the canvas.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    /// <summary>Game-area pixels per reference unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var screen = World.ScreenSize;
            return MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        }
    }

    private Vector2 Offset
    {
        get
        {
            var screen = World.ScreenSize;
            var scale = PixelsPerUnit;
            return (screen - (ReferenceSize * scale)) * 0.5f;
        }
    }

    /// <summary>A game-area pixel (origin top-left, y down) as a canvas point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var scale = PixelsPerUnit;
        var p = (screen - Offset) / scale;
        return new Vector2(p.X, ReferenceSize.Y - p.Y);
    }

    /// <summary>A canvas point as a game-area pixel (origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var scale = PixelsPerUnit;
        return (new Vector2(canvas.X, ReferenceSize.Y - canvas.Y) * scale) + Offset;
    }
}
