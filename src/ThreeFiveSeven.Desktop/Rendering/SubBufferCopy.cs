using System.Runtime.InteropServices;
using System.Text;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Shows parts of the window's back buffer without swapping (GLX_MESA_copy_sub_buffer, which
/// Mesa offers on X, its software renderer included). The back buffer then keeps what was drawn
/// into it, so a frame that changed a little is shown by copying just those rectangles into it
/// and onto the screen, at a cost that does not grow with the window. None where the window is
/// not drawn through GLX or the driver lacks the extension: the window is then swapped whole.
/// </summary>
internal sealed unsafe class SubBufferCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copy;
    private readonly delegate* unmanaged<nint> _currentDisplay;
    private readonly delegate* unmanaged<nuint> _currentDrawable;

    private readonly delegate* unmanaged<nint, nuint, int, int, uint, uint, nuint, int, byte*> _getImage;

    // glXQueryDrawable: the window's size as the X server has it now, which the window library
    // hears of only with the window's next events.
    private readonly delegate* unmanaged<nint, nuint, int, uint*, void> _queryDrawable;

    private SubBufferCopy(delegate* unmanaged<nint, nuint, int, int, int, int, void> copy, delegate* unmanaged<nint> display, delegate* unmanaged<nuint> drawable, nint getImage, nint queryDrawable)
    {
        _copy = copy;
        _currentDisplay = display;
        _currentDrawable = drawable;
        _getImage = (delegate* unmanaged<nint, nuint, int, int, uint, uint, nuint, int, byte*>)getImage;
        _queryDrawable = (delegate* unmanaged<nint, nuint, int, uint*, void>)queryDrawable;
        if (NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var root))
        {
            _rootWindow = (delegate* unmanaged<nint, nuint>)root;
        }
    }

    private readonly delegate* unmanaged<nint, nuint> _rootWindow;

    /// <summary>The copy for the window whose GL context is current, or none.</summary>
    public static SubBufferCopy? TryLoad()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        // The window library has loaded the GL library already; this only finds it again.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress))
        {
            return null;
        }

        var currentDisplay = (delegate* unmanaged<nint>)display;
        var currentDrawable = (delegate* unmanaged<nuint>)drawable;
        var dpy = currentDisplay();
        if (dpy == 0 || currentDrawable() == 0)
        {
            // Drawn through EGL (Wayland) or not at all.
            return null;
        }

        // The extensions of the display's default screen, where the window is.
        var screen = DefaultScreen(dpy);
        var names = ((delegate* unmanaged<nint, int, byte*>)extensions)(dpy, screen);
        if (names is null || !Marshal.PtrToStringUTF8((nint)names)!.Split(' ').Contains(Extension))
        {
            return null;
        }

        var name = Encoding.ASCII.GetBytes("glXCopySubBufferMESA\0");
        nint copy;
        fixed (byte* n = name)
        {
            copy = ((delegate* unmanaged<byte*, nint>)procAddress)(n);
        }

        var getImage = NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XGetImage", out var get) ? get : 0;
        var queryDrawable = NativeLibrary.TryGetExport(gl, "glXQueryDrawable", out var query) ? query : 0;
        return copy == 0 ? null : new SubBufferCopy((delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy, currentDisplay, currentDrawable, getImage, queryDrawable);
    }

    /// <summary>
    /// Puts a rectangle of the back buffer on the screen; <paramref name="y"/> counts from the
    /// bottom, as GL's do. Drawing before it is finished first.
    /// </summary>
    public void Copy(int x, int y, int width, int height) => _copy(_currentDisplay(), _currentDrawable(), x, y, width, height);

    /// <summary>
    /// What the screen shows in a rectangle of it (y from the top), as RGBA rows top first; none
    /// where the server cannot say, or where the window is not <paramref name="windowWidth"/> by
    /// <paramref name="windowHeight"/> pixels on the server before and after the read: resized
    /// there before the game has heard of it, the window shows the last frame cut to its new size.
    /// Asked on the connection the copies go through, so it answers after them.
    /// </summary>
    public byte[]? ReadScreen(PixelRect r, int windowWidth, int windowHeight)
    {
        const int zPixmap = 2;
        if (_getImage is null || _rootWindow is null || _queryDrawable is null || r.IsEmpty)
        {
            return null;
        }

        var display = _currentDisplay();
        if (ServerSize(display) != (windowWidth, windowHeight))
        {
            return null;
        }

        var image = _getImage(display, _rootWindow(display), r.X, r.Y, (uint)r.Width, (uint)r.Height, nuint.MaxValue, zPixmap);
        if (image is null)
        {
            return null;
        }

        if (ServerSize(display) != (windowWidth, windowHeight))
        {
            DestroyImage(image);
            return null;
        }

        try
        {
            // XImage: width, height, xoffset, format (ints), data; then byte_order ... bytes_per_line at 44,
            // bits_per_pixel at 48; red, green and blue masks at 56, 64, 72; its functions from 88.
            var data = *(byte**)(image + 16);
            var bytesPerLine = *(int*)(image + 44);
            var bitsPerPixel = *(int*)(image + 48);
            var red = *(nuint*)(image + 56);
            if (bitsPerPixel != 32 || red != 0xFF0000)
            {
                return null;
            }

            var rgba = new byte[r.Width * r.Height * 4];
            for (var y = 0; y < r.Height; y++)
            {
                var row = (uint*)(data + (y * bytesPerLine));
                for (var x = 0; x < r.Width; x++)
                {
                    var p = row[x];
                    var o = ((y * r.Width) + x) * 4;
                    rgba[o] = (byte)(p >> 16);
                    rgba[o + 1] = (byte)(p >> 8);
                    rgba[o + 2] = (byte)p;
                    rgba[o + 3] = 255;
                }
            }

            return rgba;
        }
        finally
        {
            DestroyImage(image);
        }
    }

    // XDestroyImage is a macro for the image's own function.
    private static void DestroyImage(byte* image) => (*(delegate* unmanaged<byte*, int>*)(image + 96))(image);

    // The window's size on the X server, asked on the connection that draws it.
    private (int Width, int Height) ServerSize(nint display)
    {
        const int glxWidth = 0x801D;
        const int glxHeight = 0x801E;
        uint width = 0;
        uint height = 0;
        var drawable = _currentDrawable();
        _queryDrawable(display, drawable, glxWidth, &width);
        _queryDrawable(display, drawable, glxHeight, &height);
        return ((int)width, (int)height);
    }

    private static int DefaultScreen(nint display)
    {
        if (NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
        {
            return ((delegate* unmanaged<nint, int>)defaultScreen)(display);
        }

        return 0;
    }
}
