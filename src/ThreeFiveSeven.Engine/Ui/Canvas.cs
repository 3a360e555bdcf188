using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The root of a UI, laid out in reference units, x to the right and y upwards, origin at the
/// bottom-left corner of the game area. The canvas fills the whole game area: it is as high as
/// its <see cref="ReferenceSize"/>, and as wide as the area's shape makes it (at least the
/// reference's width; an area narrower than the reference makes it taller instead). The
/// canvas object stays at the world origin so that an element's world position is its place on
/// the canvas.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>
    /// The canvas of the narrowest area its layouts are made for, in units; the game that builds
    /// the UI chooses it. None (the default): a unit is a pixel of the area.
    /// </summary>
    public Vector2 ReferenceSize { get; set; }

    /// <summary>The canvas's size in units for a game area of this many pixels.</summary>
    public Vector2 SizeFor(Vector2 screen)
    {
        var width = MathF.Max(1f, screen.X);
        var height = MathF.Max(1f, screen.Y);
        var reference = ReferenceSize;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return new Vector2(width, height);
        }

        return width * reference.Y >= height * reference.X
            ? new Vector2(reference.Y * width / height, reference.Y)
            : new Vector2(reference.X, reference.X * height / width);
    }

    /// <summary>The canvas's size in units: the game area's shape at the reference height.</summary>
    public Vector2 Size => SizeFor(World.ScreenSize);

    /// <summary>How much larger than their font size the labels are drawn (larger text: 1.25, 1.5).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Game-area pixels per reference unit.</summary>
    public float PixelsPerUnit => MathF.Max(1f, World.ScreenSize.Y) / Size.Y;

    /// <summary>A game-area pixel (origin top-left, y down) as a canvas point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var p = screen / PixelsPerUnit;
        return new Vector2(p.X, Size.Y - p.Y);
    }

    /// <summary>A canvas point as a game-area pixel (origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new Vector2(canvas.X, Size.Y - canvas.Y) * PixelsPerUnit;
}
