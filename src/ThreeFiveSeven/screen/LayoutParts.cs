using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>Small helpers that place the canvas's elements for a screen shape.</summary>
internal static class LayoutParts
{
    // How far past the canvas's edge a hidden element lies.
    private const float OffEdge = 16f;

    /// <summary>The named child of <paramref name="parent"/>, or none.</summary>
    public static GameObject? Child(GameObject parent, string name) => parent.Find(name);

    /// <summary>
    /// Places a named child at <paramref name="center"/> (relative to its parent) and, if given,
    /// sizes it. A slide panel keeps its state: in at the new place if it was in, out otherwise.
    /// </summary>
    public static GameObject? Put(GameObject parent, string name, Vector2 center, Vector2? size = null)
    {
        if (parent.Find(name) is not { } element)
        {
            return null;
        }

        Put(element, center, size);
        return element;
    }

    public static void Put(GameObject element, Vector2 center, Vector2? size = null)
    {
        if (size is { } s)
        {
            Resize(element, s);
        }

        var place = new Vector3(center, element.LocalPosition.Z);
        if (element.GetComponent<ShowHideUI>() is { } panel)
        {
            // A slide panel's places are world positions; the canvas's children have no parent offset.
            var world = element.Parent is { } p ? p.Position + (p.WorldScale * place) : place;
            panel.SetRestingPlace(world);
        }
        else
        {
            element.LocalPosition = place;
        }
    }

    /// <summary>Sizes an element, and the caption of a button with it (a "Text" child as large as the button).</summary>
    public static void Resize(GameObject element, Vector2 size)
    {
        if (element.GetComponent<UiElement>() is not { } rect)
        {
            return;
        }

        if (element.Find("Text")?.GetComponent<UiElement>() is { } caption && caption.Size == rect.Size)
        {
            caption.Size = size;
        }

        rect.Size = size;
    }

    /// <summary>
    /// Sets a slide panel's direction, and a hidden distance that takes it (and a passing one's
    /// exit) wholly off a canvas of <paramref name="canvas"/> units from where it rests; then places it.
    /// </summary>
    public static void Slide(GameObject parent, string name, Vector2 center, ShowHideDirection direction, Vector2 canvas, Vector2? size = null)
    {
        if (parent.Find(name) is not { } element || element.GetComponent<ShowHideUI>() is not { } panel)
        {
            return;
        }

        if (size is { } s)
        {
            Resize(element, s);
        }

        var half = (element.GetComponent<UiElement>()?.WorldSize ?? Vector2.Zero) / 2f;
        var left = center.X + half.X;
        var right = canvas.X - center.X + half.X;
        var down = center.Y + half.Y;
        var up = canvas.Y - center.Y + half.Y;
        var distance = direction switch
        {
            ShowHideDirection.ToUp => up,
            ShowHideDirection.ToDown => down,
            ShowHideDirection.ToRight => right,
            ShowHideDirection.ToLeft => left,
            ShowHideDirection.FromLeftToRight => MathF.Max(left, right),
            ShowHideDirection.FromDownToUp or ShowHideDirection.FromUpToDown => MathF.Max(up, down),
            _ => 0f,
        };

        panel.Direction = direction;
        panel.HiddenDistance = (int)MathF.Ceiling(distance + OffEdge);
        Put(element, center);
    }
}
