using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Picture files as textures, loaded on first use and kept; a file that fails to load is
/// remembered as none. A picture of the canvas is made at the size it is shown (scaled down
/// once, on the processor, from the file decoded for it), so it needs no chain of smaller copies and
/// is drawn pixel for pixel; it is made again, from the file, only when it is shown clearly larger
/// than it was made and the file holds more.
/// Pictures in the 3D scene, whose size on screen varies, keep their own size and smaller copies.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // A picture shown up to this much larger than it was made is stretched rather than made again.
    private const float Slack = 1.25f;

    private readonly Dictionary<string, Texture2D> _scaled = new(StringComparer.Ordinal);
    private readonly HashSet<string> _whole = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _mipmapped = new(StringComparer.Ordinal);

    private readonly HashSet<(string Path, int Width, int Height)> _made = [];

    /// <summary>Textures made, at a shown size or with smaller copies, for tests and the log.</summary>
    public int Loads { get; private set; }

    /// <summary>Textures made of a picture at a size it had been made at before (for tests: none should be).</summary>
    public int LoadsAgain { get; private set; }

    /// <summary>The picture for drawing at <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public bool TryGet(string? path, float width, float height, out Texture2D texture)
    {
        if (path is null)
        {
            texture = default;
            return false;
        }

        var known = _scaled.TryGetValue(path, out texture);
        if (known && (texture.Id == 0 || (width <= texture.Width * Slack && height <= texture.Height * Slack)))
        {
            return texture.Id != 0;
        }

        // Made at the file's own size, it can only be stretched from here.
        if (known && _whole.Contains(path))
        {
            return true;
        }

        // Decoded for this one texture and let go once it is made: kept, the decoded file would
        // hold several times the texture's memory for a window that may never grow.
        var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            if (known)
            {
                // The file went away after the picture was made: it stays as it was made.
                return true;
            }

            _scaled[path] = default;
            texture = default;
            return false;
        }

        // Never larger than the file, never smaller than a pixel, and as large as any size shown before.
        var w = Math.Clamp((int)MathF.Ceiling(width), 1, image.Width);
        var h = Math.Clamp((int)MathF.Ceiling(height), 1, image.Height);
        if (known)
        {
            w = Math.Max(w, texture.Width);
            h = Math.Max(h, texture.Height);
            Raylib.UnloadTexture(texture);
        }

        var whole = w == image.Width && h == image.Height;
        if (!whole)
        {
            Raylib.ImageResize(ref image, w, h);
        }

        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Loads++;
        if (!_made.Add((path, w, h)))
        {
            LoadsAgain++;
        }

        _scaled[path] = texture;
        if (whole)
        {
            _whole.Add(path);
        }

        return texture.Id != 0;
    }

    /// <summary>The picture at its own size with smaller copies, for a size on screen that varies.</summary>
    public bool TryGet(string? path, out Texture2D texture)
    {
        if (path is null)
        {
            texture = default;
            return false;
        }

        if (!_mipmapped.TryGetValue(path, out texture))
        {
            texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (texture.Id != 0)
            {
                Loads++;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            }

            _mipmapped[path] = texture;
        }

        return texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var texture in _scaled.Values.Concat(_mipmapped.Values))
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        _scaled.Clear();
        _mipmapped.Clear();
        _whole.Clear();
    }
}
