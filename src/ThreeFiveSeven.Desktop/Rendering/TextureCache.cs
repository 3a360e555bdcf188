using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Picture files as textures, loaded on first use and kept; a file that fails to load is
/// remembered as none. A picture of the canvas is made at the size it is shown (scaled down
/// once, on the processor, from the file decoded for it), so it needs no chain of smaller copies and
/// is drawn pixel for pixel; it is made again, from the file, only when it is shown clearly larger
/// than it was made and the file holds more.
/// Pictures in the 3D scene, whose size on screen varies, keep their own size and smaller copies.
/// The first frame's pictures may be decoded and scaled ahead, on another thread while the window
/// opens (<see cref="Prepare"/>): only the texture is made when they are drawn.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // A picture shown up to this much larger than it was made is stretched rather than made again.
    private const float Slack = 1.25f;

    private readonly Dictionary<string, Texture2D> _scaled = new(StringComparer.Ordinal);
    private readonly HashSet<string> _whole = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _mipmapped = new(StringComparer.Ordinal);

    private readonly HashSet<(string Path, int Width, int Height)> _made = [];

    // Decoded and scaled ahead, each with its file's own size, until drawn or let go.
    private readonly Dictionary<string, (Image Image, int FileWidth, int FileHeight)> _prepared = new(StringComparer.Ordinal);

    /// <summary>Textures made, at a shown size or with smaller copies, for tests and the log.</summary>
    public int Loads { get; private set; }

    /// <summary>Textures made of a picture at a size it had been made at before (for tests: none should be).</summary>
    public int LoadsAgain { get; private set; }

    /// <summary>Textures made from a picture decoded ahead (<see cref="Prepare"/>), for tests and the log.</summary>
    public int MadeFromPrepared { get; private set; }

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

        // Decoded ahead at the very size wanted now: only the texture is left to make.
        if (!known && TakePrepared(path, width, height) is { } ahead)
        {
            MadeFromPrepared++;
            return Make(path, ahead.Image, ahead.Whole, out texture);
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

        // As large as any size shown before.
        var (w, h) = Fitted(width, height, image.Width, image.Height);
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

        return Make(path, image, whole, out texture);
    }

    /// <summary>
    /// Decodes a picture and scales it for drawing at <paramref name="width"/> by
    /// <paramref name="height"/> pixels, without making its texture: it needs no GL context, so it
    /// may run on another thread before the cache is used on the window's.
    /// </summary>
    public void Prepare(string path, float width, float height)
    {
        if (_scaled.ContainsKey(path) || _prepared.ContainsKey(path))
        {
            return;
        }

        var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (image.Width <= 0 || image.Height <= 0)
        {
            // Left for the first draw, which remembers the file as none.
            Raylib.UnloadImage(image);
            return;
        }

        var (fileWidth, fileHeight) = (image.Width, image.Height);
        var (w, h) = Fitted(width, height, fileWidth, fileHeight);
        if (w != fileWidth || h != fileHeight)
        {
            Raylib.ImageResize(ref image, w, h);
        }

        _prepared[path] = (image, fileWidth, fileHeight);
    }

    /// <summary>Lets go of the pictures decoded ahead that were not drawn (the first frame showed something else).</summary>
    public void DropPrepared()
    {
        foreach (var (image, _, _) in _prepared.Values)
        {
            Raylib.UnloadImage(image);
        }

        _prepared.Clear();
    }

    // Never larger than the file, never smaller than a pixel.
    private static (int Width, int Height) Fitted(float width, float height, int fileWidth, int fileHeight) =>
        (Math.Clamp((int)MathF.Ceiling(width), 1, fileWidth), Math.Clamp((int)MathF.Ceiling(height), 1, fileHeight));

    // The picture decoded ahead for this size, if it was; one decoded for another size is let go.
    private (Image Image, bool Whole)? TakePrepared(string path, float width, float height)
    {
        if (!_prepared.Remove(path, out var ahead))
        {
            return null;
        }

        if (Fitted(width, height, ahead.FileWidth, ahead.FileHeight) != (ahead.Image.Width, ahead.Image.Height))
        {
            Raylib.UnloadImage(ahead.Image);
            return null;
        }

        return (ahead.Image, ahead.Image.Width == ahead.FileWidth && ahead.Image.Height == ahead.FileHeight);
    }

    // The texture of a decoded picture, which is let go.
    private bool Make(string path, Image image, bool whole, out Texture2D texture)
    {
        var size = (path, image.Width, image.Height);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Loads++;
        if (!_made.Add(size))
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
        DropPrepared();
    }
}
