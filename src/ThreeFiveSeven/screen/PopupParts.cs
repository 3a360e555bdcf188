using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The popups' common parts. A popup opens grown to <see cref="SceneMeasures.PopupScale"/>, so its
/// content is laid out in the popup's own units, two thirds of canvas units.
/// </summary>
internal static class PopupParts
{
    // The smallest scale the popup shows at, at the start of its growth.
    private const float GrowFrom = 0.9f * SceneMeasures.PopupScale;

    /// <summary>A hidden popup: a dim sheet that catches presses (placed and sized by <see cref="Place"/>).</summary>
    public static GameObject Popup(GameObject canvas, string name)
    {
        var popup = UiParts.Panel(canvas, name, ScreenShape.ReferenceCanvas / 2f, ScreenShape.ReferenceCanvas, Palette.Backdrop, 0f);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The card the popup's controls lie on.</summary>
    public static GameObject Card(GameObject popup, Vector2 size, Vector2? center = null) =>
        UiParts.Panel(popup, "card", center ?? Vector2.Zero, size, Palette.Card, 36f);

    /// <summary>
    /// Centres every popup of the canvas; its dim sheet is larger than the canvas even at the start
    /// of the growth, so it always covers the board and catches every press meant for what lies beneath.
    /// </summary>
    public static void Place(GameObject canvas, ScreenShape shape)
    {
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var child = canvas.GetChild(i);
            if (child.Name.StartsWith("pnl", StringComparison.Ordinal))
            {
                LayoutParts.Put(child, shape.Center, (shape.Canvas / GrowFrom) + new Vector2(40f));
            }
        }
    }
}
