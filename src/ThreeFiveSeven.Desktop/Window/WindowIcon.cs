using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>The window's icon: the stone picture of the assets (made by tools/make-icon.sh).</summary>
internal static class WindowIcon
{
    public const string Resource = "icon/threefiveseven";

    /// <summary>
    /// The icon decoded in the window system's format, or none without the picture. It needs no
    /// window, so the world's worker decodes it while the window opens.
    /// </summary>
    public static Image? Load(ResourceStore resources)
    {
        if (resources.LoadPicture(Resource)?.FilePath is not { } path)
        {
            return null;
        }

        var image = Raylib.LoadImage(path);
        if (image.Width <= 0)
        {
            Raylib.UnloadImage(image);
            return null;
        }

        // The window system takes 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Sets the icon and lets go of its picture; without one the window keeps the system's.</summary>
    public static void Set(Image? icon)
    {
        if (icon is not { } image)
        {
            return;
        }

        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
