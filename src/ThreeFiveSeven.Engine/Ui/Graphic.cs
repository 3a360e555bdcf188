namespace ThreeFiveSeven.Engine;

/// <summary>Something drawn on the canvas in its object's rectangle: a label, a picture or a shape.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses on it are caught by the UI (and do not reach what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle, added to the object if it has none.</summary>
    public UiElement Rect => GameObject.GetComponent<UiElement>() ?? GameObject.AddComponent<UiElement>();
}
