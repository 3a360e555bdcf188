namespace ThreeFiveSeven.Engine;

/// <summary>A picture drawn in the 3D scene, facing the camera, one unit wide before scaling.</summary>
public sealed class SpriteRenderer : Component
{
    public string? PictureName { get; set; }

    public Color Color { get; set; } = Color.White;
}
