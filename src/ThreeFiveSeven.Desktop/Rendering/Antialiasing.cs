namespace ThreeFiveSeven.Desktop;

/// <summary>How edges of the 3D scene are smoothed. Canvas shapes smooth their own edges.</summary>
public enum AntialiasingMode
{
    /// <summary>Chosen from the renderer at start.</summary>
    Auto,

    /// <summary>4x multisampling: cheap where a GPU does it.</summary>
    Multisampling,

    /// <summary>An edge filter over the finished scene: one pass, much cheaper than multisampling on a software renderer.</summary>
    EdgeFilter,

    /// <summary>No smoothing.</summary>
    None,
}

/// <summary>The choice of antialiasing for a renderer, made once at start.</summary>
public static class Antialiasing
{
    // Mesa's and others' CPU rasterizers: multisampling costs them more than the whole scene.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader"];

    /// <summary>Whether the GL_RENDERER name is that of a renderer running on the processor.</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The mode to use: the wanted one, or for <see cref="AntialiasingMode.Auto"/> the one that fits the renderer.</summary>
    public static AntialiasingMode Choose(AntialiasingMode wanted, string renderer) =>
        wanted != AntialiasingMode.Auto ? wanted
        : IsSoftwareRenderer(renderer) ? AntialiasingMode.EdgeFilter
        : AntialiasingMode.Multisampling;

    public static string Describe(AntialiasingMode mode) => mode switch
    {
        AntialiasingMode.Multisampling => "4x multisampling",
        AntialiasingMode.EdgeFilter => "edge filter",
        AntialiasingMode.None => "none",
        _ => "auto",
    };
}
