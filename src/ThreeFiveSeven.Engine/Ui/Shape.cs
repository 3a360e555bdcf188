namespace ThreeFiveSeven.Engine;

public enum ShapeKind
{
    /// <summary>A filled circle (ellipse) filling the rectangle.</summary>
    Circle,

    /// <summary>A circle outline of <see cref="Shape.Thickness"/>.</summary>
    Ring,

    /// <summary>Part of a circle outline from <see cref="Shape.StartAngle"/> to <see cref="Shape.EndAngle"/>.</summary>
    Arc,
}

/// <summary>A simple vector shape drawn in the rectangle: faces, dots, rings.</summary>
public sealed class Shape : Graphic
{
    public Shape() => RaycastTarget = false;

    public ShapeKind Kind { get; set; } = ShapeKind.Circle;

    /// <summary>Line width of rings and arcs, in reference units.</summary>
    public float Thickness { get; set; } = 8f;

    /// <summary>Degrees, counter-clockwise from the +x axis (0 is right, 90 is up).</summary>
    public float StartAngle { get; set; }

    public float EndAngle { get; set; } = 180f;
}
