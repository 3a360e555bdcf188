using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Picture files as textures, loaded on first use and kept; a file that fails to load is
/// remembered as none. A picture of the canvas is made at the size it is shown (scaled down
/// once, on the processor, from the decoded file), so it needs no chain of smaller copies and is
/// drawn pixel for pixel; it is made again only when it is shown clearly larger than it was made.
/// Pictures in the 3D scene, whose size on screen varies, keep their own size and smaller copies.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // A picture shown up to this much larger than it was made is stretched rather than made again.
    private const float Slack = 1.25f;

    private readonly Dictionary<string, Texture2D> _scaled = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Image> _images = new(StringComparer.Ordinal);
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

        if (!_images.TryGetValue(path, out var image))
        {
            image = File.Exists(path) ? Raylib.LoadImage(path) : default;
            _images[path] = image;
        }

        if (image.Width <= 0 || image.Height <= 0)
        {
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

        if (w == image.Width && h == image.Height)
        {
            texture = Raylib.LoadTextureFromImage(image);
        }
        else
        {
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageResize(ref copy, w, h);
            texture = Raylib.LoadTextureFromImage(copy);
            Raylib.UnloadImage(copy);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Loads++;
        if (!_made.Add((path, w, h)))
        {
            LoadsAgain++;
        }

        _scaled[path] = texture;

        // At the file's own size it cannot grow again: the decoded pixels are no longer needed.
        if (w == image.Width && h == image.Height)
        {
            Raylib.UnloadImage(image);
            _images[path] = default;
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

        foreach (var image in _images.Values)
        {
            if (image.Width > 0)
            {
                Raylib.UnloadImage(image);
            }
        }

        _scaled.Clear();
        _mipmapped.Clear();
        _images.Clear();
    }
}
