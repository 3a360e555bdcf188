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
}
