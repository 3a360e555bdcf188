using System.Runtime.InteropServices;
using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The few OpenGL entry points raylib does not wrap that multisampling, copies between
/// framebuffers and the choice of antialiasing need. raylib
/// loads them itself (through glad) and exports the pointers, so they are read from there.
/// </summary>
internal sealed unsafe class GlFunctions
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint Linear = 0x2601;
    public const uint MaxSamples = 0x8D57;
    public const uint RendererName = 0x1F01;
    public const uint Texture2D = 0x0DE1;
    public const uint Bgra = 0x80E1;
    public const uint UnsignedByte = 0x1401;

    private GlFunctions()
    {
    }

    public delegate* unmanaged<int, uint*, void> GenRenderbuffers { get; private init; }

    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers { get; private init; }

    public delegate* unmanaged<uint, uint, void> BindRenderbuffer { get; private init; }

    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample { get; private init; }

    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer { get; private init; }

    public delegate* unmanaged<uint, uint, void> BindFramebuffer { get; private init; }

    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer { get; private init; }

    public delegate* unmanaged<uint, int*, void> GetIntegerv { get; private init; }

    public delegate* unmanaged<uint, byte*> GetString { get; private init; }

    public delegate* unmanaged<uint, uint, void> BindTexture { get; private init; }

    public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D { get; private init; }

    public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D { get; private init; }

    public delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels { get; private init; }

    /// <summary>
    /// Gives a texture new, undefined contents of a size, its bytes in the order an X window's
    /// pixels are (blue, green, red, alpha), so that the window's pixels go into it unchanged.
    /// </summary>
    public void MakeLikeWindow(uint texture, int width, int height)
    {
        BindTexture(Texture2D, texture);
        TexImage2D(Texture2D, 0, (int)Rgba8, width, height, 0, Bgra, UnsignedByte, null);
        BindTexture(Texture2D, 0);
    }

    /// <summary>
    /// Copies a part of the window's back buffer (in the GL's rows, bottom first) into the same
    /// place of a texture, through <paramref name="rows"/> rows of memory at a time. The software
    /// renderer does this with plain memory copies; a copy between framebuffers would need a
    /// copying program of its own, compiled at its first use (most of the first frame's time).
    /// </summary>
    public void CopyFromWindow(uint texture, int x, int y, int width, int height, byte* buffer, int rows)
    {
        BindFramebuffer(Framebuffer, 0);
        BindTexture(Texture2D, texture);
        for (var row = 0; row < height; row += rows)
        {
            var n = Math.Min(rows, height - row);
            ReadPixels(x, y + row, width, n, Bgra, UnsignedByte, buffer);
            TexSubImage2D(Texture2D, 0, x, y + row, width, n, Bgra, UnsignedByte, buffer);
        }

        BindTexture(Texture2D, 0);
    }

    /// <summary>The driver's name for the renderer (GL_RENDERER), or an empty text.</summary>
    public string Renderer()
    {
        var name = GetString(RendererName);
        return name is null ? string.Empty : Marshal.PtrToStringUTF8((nint)name) ?? string.Empty;
    }

    /// <summary>The functions, or none when this raylib build or driver does not offer them all.</summary>
    public static GlFunctions? TryLoad()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            return null;
        }

        var gen = Get(library, "glad_glGenRenderbuffers");
        var delete = Get(library, "glad_glDeleteRenderbuffers");
        var bindRb = Get(library, "glad_glBindRenderbuffer");
        var storage = Get(library, "glad_glRenderbufferStorageMultisample");
        var attach = Get(library, "glad_glFramebufferRenderbuffer");
        var bindFb = Get(library, "glad_glBindFramebuffer");
        var blit = Get(library, "glad_glBlitFramebuffer");
        var getInt = Get(library, "glad_glGetIntegerv");
        var getString = Get(library, "glad_glGetString");
        var bindTexture = Get(library, "glad_glBindTexture");
        var texImage = Get(library, "glad_glTexImage2D");
        var texSubImage = Get(library, "glad_glTexSubImage2D");
        var readPixels = Get(library, "glad_glReadPixels");
        if (gen == 0 || delete == 0 || bindRb == 0 || storage == 0 || attach == 0 || bindFb == 0 || blit == 0 || getInt == 0 || getString == 0 || bindTexture == 0 || texImage == 0 || texSubImage == 0 || readPixels == 0)
        {
            return null;
        }

        return new GlFunctions
        {
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen,
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)delete,
            BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bindRb,
            RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)storage,
            FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)attach,
            BindFramebuffer = (delegate* unmanaged<uint, uint, void>)bindFb,
            BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit,
            GetIntegerv = (delegate* unmanaged<uint, int*, void>)getInt,
            GetString = (delegate* unmanaged<uint, byte*>)getString,
            BindTexture = (delegate* unmanaged<uint, uint, void>)bindTexture,
            TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)texImage,
            TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)texSubImage,
            ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)readPixels,
        };
    }

    // Each export is a variable holding the function's address, filled in when the window opened.
    private static nint Get(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(nint*)variable : 0;
}
