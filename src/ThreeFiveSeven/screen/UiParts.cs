using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Screen;

/// <summary>Small builders for the canvas: elements, pictures, labels, buttons, dots and slide panels.</summary>
internal static class UiParts
{
    /// <summary>An empty element centred at <paramref name="center"/> (relative to the parent element).</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = new GameObject(parent.World, name, parent);
        var rect = obj.AddComponent<UiElement>();
        rect.Size = size;
        rect.AnchoredPosition = center;
        return obj;
    }

    /// <summary>A plain rounded rectangle; it catches presses unless told otherwise.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 center, Vector2 size, Color color, float cornerRadius = 24f, bool catchesPresses = true)
    {
        var obj = Element(parent, name, center, size);
        var picture = obj.AddComponent<Picture>();
        picture.Color = color;
        picture.CornerRadius = cornerRadius;
        picture.RaycastTarget = catchesPresses;
        return obj;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the current language.</summary>
    public static Label Text(GameObject parent, string name, Vector2 center, Vector2 size, string key, float fontSize, Color color)
    {
        var label = CodeText(parent, name, center, size, key, fontSize, color);
        label.GameObject.AddComponent<Localizer>().LocalizingKey = key;
        return label;
    }

    /// <summary>A label whose text the code writes.</summary>
    public static Label CodeText(GameObject parent, string name, Vector2 center, Vector2 size, string text, float fontSize, Color color)
    {
        var obj = Element(parent, name, center, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Wrap = false;
        return label;
    }

    /// <summary>A button: a rounded picture with a centred caption (the text of <paramref name="key"/>), running <paramref name="onClick"/>.</summary>
    public static Button Button(GameObject parent, string name, Vector2 center, Vector2 size, string key, float fontSize, Color face, Color ink, Action onClick)
    {
        var button = CodeTextButton(parent, name, center, size, fontSize, face, ink, onClick);
        button.GameObject.Find("Text")!.AddComponent<Localizer>().LocalizingKey = key;
        return button;
    }

    /// <summary>A button whose caption the code writes.</summary>
    public static Button CodeTextButton(GameObject parent, string name, Vector2 center, Vector2 size, float fontSize, Color face, Color ink, Action onClick)
    {
        var obj = Panel(parent, name, center, size, face, MathF.Min(size.X, size.Y) * 0.28f);
        var picture = obj.GetComponent<Picture>()!;
        picture.OutlineWidth = 4f;
        picture.OutlineColor = Palette.Outline;
        CodeText(obj, "Text", Vector2.Zero, size, string.Empty, fontSize, ink);
        var button = obj.AddComponent<Button>();
        button.AddClickHandler(onClick);
        return button;
    }

    public static Shape Circle(GameObject parent, string name, Vector2 center, float diameter, Color color)
    {
        var obj = Element(parent, name, center, new Vector2(diameter));
        var shape = obj.AddComponent<Shape>();
        shape.Kind = ShapeKind.Circle;
        shape.Color = color;
        return shape;
    }

    /// <summary>Part of a circle outline; angles in degrees, counter-clockwise from the right, 90 up.</summary>
    public static Shape Arc(GameObject parent, string name, Vector2 center, float diameter, float from, float to, float thickness, Color color)
    {
        var obj = Element(parent, name, center, new Vector2(diameter));
        var shape = obj.AddComponent<Shape>();
        shape.Kind = ShapeKind.Arc;
        shape.StartAngle = from;
        shape.EndAngle = to;
        shape.Thickness = thickness;
        shape.Color = color;
        return shape;
    }

    /// <summary>Makes the element a slide panel that stays out of sight until it is first shown.</summary>
    public static ShowHideUI Slides(GameObject element, ShowHideUI.ShowHideDirection direction, int distance, float delayOnShow = 1f)
    {
        var panel = element.AddComponent<ShowHideUI>();
        panel.Direction = direction;
        panel.HiddenDistance = distance;
        panel.DelayOnShow = delayOnShow;
        panel.HideByDefault = true;
        return panel;
    }
}
