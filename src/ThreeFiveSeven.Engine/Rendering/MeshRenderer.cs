namespace ThreeFiveSeven.Engine;

/// <summary>The built-in solid shapes the host can draw, each of unit size before scaling.</summary>
public enum MeshShape
{
    /// <summary>A unit cube centred on the object.</summary>
    Cube,

    /// <summary>A sphere of diameter 1; a flattened scale makes a pebble.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 1.</summary>
    Cylinder,

    /// <summary>A flat ring of outer diameter 1 lying in the x-z plane.</summary>
    Ring,

    /// <summary>A flat disc of diameter 1 lying in the x-z plane.</summary>
    Disc,

    /// <summary>A box of unit size with rounded edges.</summary>
    RoundedBox,
}

/// <summary>Draws a lit solid shape at its object's world position and scale.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>Glowing surfaces ignore the light and may be see-through.</summary>
    public bool Unlit { get; set; }

    /// <summary>Shininess of the highlight, 0 for matte.</summary>
    public float Specular { get; set; } = 0.3f;
}
