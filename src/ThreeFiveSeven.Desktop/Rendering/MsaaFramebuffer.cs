using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// A multisampled framebuffer of the game area's size: the scene is drawn into it and then
/// resolved into the plain render texture that is shown and saved.
/// </summary>
internal sealed unsafe class MsaaFramebuffer : IDisposable
{
    private readonly GlFunctions _gl;
    private uint _color;

    private MsaaFramebuffer(GlFunctions gl, uint id, int width, int height, int samples)
    {
        _gl = gl;
        Id = id;
        Width = width;
        Height = height;
        Samples = samples;
    }

    public uint Id { get; }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    /// <summary>A framebuffer with up to <paramref name="wantedSamples"/> samples, or none when the driver cannot make one.</summary>
    public static MsaaFramebuffer? TryCreate(GlFunctions? gl, int width, int height, int wantedSamples)
    {
        if (gl is null || wantedSamples < 2)
        {
            return null;
        }

        int max = 0;
        gl.GetIntegerv(GlFunctions.MaxSamples, &max);
        var samples = Math.Min(wantedSamples, max);
        if (samples < 2)
        {
            return null;
        }

        var id = Rlgl.LoadFramebuffer();
        if (id == 0)
        {
            return null;
        }

        var fb = new MsaaFramebuffer(gl, id, width, height, samples);
        gl.BindFramebuffer(GlFunctions.Framebuffer, id);
        fb._color = fb.Storage(GlFunctions.Rgba8, GlFunctions.ColorAttachment0);
        fb.Storage(GlFunctions.DepthComponent24, GlFunctions.DepthAttachment);
        gl.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(id);
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (!complete)
        {
            fb.Dispose();
            return null;
        }

        return fb;
    }

    /// <summary>What raylib's texture mode needs to draw into this framebuffer at the target's size.</summary>
    public RenderTexture2D AsDrawTarget(RenderTexture2D resolveTarget) => resolveTarget with { Id = Id };

    /// <summary>Copies a part of the drawn picture, averaged over its samples, into <paramref name="target"/>.</summary>
    public void ResolveInto(RenderTexture2D target, PixelRect part)
    {
        // Framebuffer rows run bottom-up; the part is given top-down.
        var y0 = Height - part.Bottom;
        var y1 = Height - part.Y;
        _gl.BindFramebuffer(GlFunctions.ReadFramebuffer, Id);
        _gl.BindFramebuffer(GlFunctions.DrawFramebuffer, target.Id);
        _gl.BlitFramebuffer(part.X, y0, part.Right, y1, part.X, y0, part.Right, y1, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        _gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth buffer; the colour buffer is ours to delete.
        Rlgl.UnloadFramebuffer(Id);
        if (_color != 0)
        {
            var c = _color;
            _gl.DeleteRenderbuffers(1, &c);
            _color = 0;
        }
    }

    private uint Storage(uint format, uint attachment)
    {
        uint rb = 0;
        _gl.GenRenderbuffers(1, &rb);
        _gl.BindRenderbuffer(GlFunctions.Renderbuffer, rb);
        _gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Samples, format, Width, Height);
        _gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, attachment, GlFunctions.Renderbuffer, rb);
        return rb;
    }
}
