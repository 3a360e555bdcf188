using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>The scene's sun: the host lights every mesh with it.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The direction the light travels in.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));

    public Color Color { get; set; } = Color.White;

    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);
}
