using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>Picture files loaded as textures on first use and kept; a file that fails to load is remembered as none.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public bool TryGet(string? path, out Texture2D texture)
    {
        if (path is null)
        {
            texture = default;
            return false;
        }

        if (!_textures.TryGetValue(path, out texture))
        {
            texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (texture.Id != 0)
            {
                // Pictures are often drawn smaller than their pixels: mipmaps keep them smooth.
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            }

            _textures[path] = texture;
        }

        return texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        _textures.Clear();
    }
}
