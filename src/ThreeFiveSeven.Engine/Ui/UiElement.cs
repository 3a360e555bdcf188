using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>The rectangle of a UI object, centred on the object's position.</summary>
public sealed class UiElement : Component
{
    /// <summary>Width and height in reference units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Position relative to the parent element, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(GameObject.LocalPosition.X, GameObject.LocalPosition.Y);
        set => GameObject.LocalPosition = new Vector3(value, GameObject.LocalPosition.Z);
    }

    /// <summary>Whether what lies below the element is drawn only inside its rectangle (a strip of pages, say).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Centre on the canvas.</summary>
    public Vector2 Center => new(GameObject.Position.X, GameObject.Position.Y);

    /// <summary>Size on the canvas, after the scales of the object and its parents.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = GameObject.WorldScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var half = WorldSize * 0.5f;
        var d = canvasPoint - Center;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}
