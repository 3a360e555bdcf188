using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The picture of the game area: the scene is drawn into a texture of the area's pixel size
/// (multisampled when the driver allows), which is then shown centred in the window with bars
/// around it, and can be saved as a PNG.
/// </summary>
internal sealed class GameAreaTarget : IDisposable
{
    private const int WantedSamples = 4;
    private readonly GlFunctions? _gl;
    private RenderTexture2D _texture;
    private MsaaFramebuffer? _msaa;

    public GameAreaTarget(GlFunctions? gl) => _gl = gl;

    public GameArea Area { get; private set; }

    public Vector2 Offset => new(Area.X, Area.Y);

    public int Samples => _msaa?.Samples ?? 1;

    /// <summary>The window's pixels per screen point; the area is in pixels, raylib draws the window in points.</summary>
    public Vector2 PixelsPerPoint { get; set; } = Vector2.One;

    /// <summary>Fits the area to the window; the textures are made anew when its size changes.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        var area = GameArea.Fit(windowWidth, windowHeight);
        var resized = area.Width != Area.Width || area.Height != Area.Height;
        Area = area;
        if (!resized && _texture.Id != 0)
        {
            return;
        }

        Release();
        _texture = Raylib.LoadRenderTexture(area.Width, area.Height);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        _msaa = MsaaFramebuffer.TryCreate(_gl, area.Width, area.Height, WantedSamples);
    }

    public void BeginDraw() => Raylib.BeginTextureMode(_msaa is null ? _texture : _msaa.AsDrawTarget(_texture));

    public void EndDraw()
    {
        Raylib.EndTextureMode();
        _msaa?.ResolveInto(_texture);
    }

    /// <summary>Draws the area into the window (call between BeginDrawing and EndDrawing).</summary>
    public void Present()
    {
        var t = _texture.Texture;

        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, t.Width, -t.Height);
        var scale = PixelsPerPoint;
        var dest = new Rectangle(Area.X / scale.X, Area.Y / scale.Y, Area.Width / scale.X, Area.Height / scale.Y);
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, RColor.White);
    }

    /// <summary>Saves the last drawn frame, at the area's pixel size.</summary>
    public bool SavePng(string path)
    {
        var image = Raylib.LoadImageFromTexture(_texture.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Release();

    private void Release()
    {
        _msaa?.Dispose();
        _msaa = null;
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }
}
