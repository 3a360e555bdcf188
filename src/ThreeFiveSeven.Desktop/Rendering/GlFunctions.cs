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
        if (gen == 0 || delete == 0 || bindRb == 0 || storage == 0 || attach == 0 || bindFb == 0 || blit == 0 || getInt == 0 || getString == 0)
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
        };
    }

    // Each export is a variable holding the function's address, filled in when the window opened.
    private static nint Get(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(nint*)variable : 0;
}
