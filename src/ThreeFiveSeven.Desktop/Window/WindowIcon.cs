using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>The window's icon: the stone picture of the assets (made by tools/make-icon.sh).</summary>
internal static class WindowIcon
{
    public const string Resource = "icon/threefiveseven";

    /// <summary>Sets the icon; without the picture the window keeps the system's.</summary>
    public static void Set(ResourceStore resources)
    {
        if (resources.LoadPicture(Resource)?.FilePath is not { } path)
        {
            return;
        }

        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width > 0)
            {
                // The window system takes 8-bit RGBA only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.SetWindowIcon(image);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
