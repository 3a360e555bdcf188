using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// One thing a layer draws this frame, in drawing order: the component, its canvas (for the
/// canvas's items), the part of the frame's signature that describes its look, and the pixels it
/// may touch.
/// </summary>
internal struct DisplayItem
{
    public Component Component;
    public Canvas? Canvas;

    /// <summary>The keyboard's focus ring around <see cref="Component"/>, not the component itself.</summary>
    public bool FocusRing;
    public int SignatureStart;
    public int SignatureEnd;
    public PixelRect Bounds;

    /// <summary>Pixels the item paints over wholly and opaquely, whatever lies below (none for most).</summary>
    public PixelRect Cover;

    /// <summary>The opacity of the item's groups, multiplied into its colours.</summary>
    public float Alpha;

    /// <summary>Whether the item is drawn only inside <see cref="Clip"/> (it lies below an element that clips its children).</summary>
    public bool Clipped;
    public PixelRect Clip;
}
