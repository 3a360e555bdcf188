using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The popups' common parts. A popup opens grown to <see cref="OpenScale"/>, so its content is laid
/// out in the popup's own units, two thirds of canvas units.
/// </summary>
internal static class PopupParts
{
    public const float OpenScale = 1.5f;

    // Larger than the screen even at the start of the growth (0.9 x 1.5), so the dim sheet always
    // covers the board and catches every press meant for what lies beneath.
    private static readonly Vector2 BackdropSize = new(820f, 1440f);

    /// <summary>A hidden popup centred on the canvas: a dim sheet that catches presses.</summary>
    public static GameObject Popup(GameObject canvas, string name)
    {
        var popup = UiParts.Panel(canvas, name, Canvas.ReferenceSize / 2f, BackdropSize, Palette.Backdrop, 0f);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The card the popup's controls lie on.</summary>
    public static GameObject Card(GameObject popup, Vector2 size, Vector2? center = null) =>
        UiParts.Panel(popup, "card", center ?? Vector2.Zero, size, Palette.Card, 36f);
}
