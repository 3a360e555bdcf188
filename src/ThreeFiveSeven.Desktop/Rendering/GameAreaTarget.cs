using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The pictures of the game area, each of the area's pixel size: the scene as drawn (multisampled,
/// or plain), the scene smoothed where it is multisampled (resolved), and the frame, the smoothed
/// scene with the canvas over it, which is kept between frames so that a change can be drawn into
/// it alone. The edge filter smooths the plain scene straight into the frame, part by part. Only
/// the scene as drawn has a depth buffer. The frame is what the window shows and what is saved as
/// a PNG. Where the window's back buffer is put on the screen in parts (<see cref="SubBufferCopy"/>)
/// it is never swapped and keeps its pixels, so the frame is the back buffer itself (when the area
/// fills the window), drawn into where it changed and copied onto the screen from there; the scene
/// is then drawn there too, with the window's own depth buffer, and only its colours are kept.
/// </summary>
internal sealed unsafe class GameAreaTarget : IDisposable
{
    private const int WantedSamples = 4;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private readonly GlFunctions? _gl;
    private readonly AntialiasingMode _wanted;
    private RenderTexture2D _frame;

    // Whether the frame is the window's back buffer (framebuffer 0) rather than a picture of its own.
    private bool _inWindow;

    // The window's size when its back buffer was last brought to it.
    private (int Width, int Height) _backBufferSize;

    // The window's size the frame was last fitted to.
    private (int Width, int Height) _fittedWindow;

    // Rows of pixels on their way from the window's back buffer into the scene's picture: a
    // quarter of a MiB, so that a copy of any size costs no more memory.
    private const int CopyBufferBytes = 256 * 1024;
    private byte* _rows;

    // The scene drawn plain, with a depth buffer (none with multisampling, whose framebuffer holds it,
    // nor where the scene is drawn in the window, whose back buffer has one).
    private RenderTexture2D _scene;

    // The multisampled scene resolved (none otherwise): kept, so that a change of the canvas alone
    // puts it back under the canvas by a plain copy. The filtered scene is not kept: a picture of
    // the area's size costs more memory than filtering a part of it again costs time, as the
    // filter runs only around the meshes.
    private RenderTexture2D _smooth;
    private MsaaFramebuffer? _msaa;
    private EdgeFilter? _filter;
    private readonly SubBufferCopy? _subBuffer;
    private int _presents;
    private (int Width, int Height) _shownWhole;

    public GameAreaTarget(GlFunctions? gl, AntialiasingMode mode, SubBufferCopy? subBuffer = null)
    {
        _gl = gl;
        _subBuffer = subBuffer;
        _wanted = mode;
        Mode = mode;

        // Made with the window, before it is brought to its place and size: the driver's buffers
        // have the size the window opened at (the remembered one where it fits the screen), so a
        // window that keeps it needs no swap before its first frame (a copy of a whole window of
        // nothing, about 7 ms at 540x960).
        _backBufferSize = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public GameArea Area { get; private set; }

    public Vector2 Offset => new(Area.X, Area.Y);

    /// <summary>The antialiasing in use: the one chosen, unless the driver could not make it.</summary>
    public AntialiasingMode Mode { get; private set; }

    /// <summary>Counts the times the pictures were made anew; their old contents are gone then.</summary>
    public int Generation { get; private set; }

    public PixelRect Bounds => new(0, 0, Area.Width, Area.Height);

    /// <summary>The colour of the bars around the area in a window too narrow or too wide for it.</summary>
    public RColor BarColor { get; set; } = RColor.Black;

    /// <summary>The window's pixels per screen point; the area is in pixels, raylib draws the window in points.</summary>
    public Vector2 PixelsPerPoint { get; set; } = Vector2.One;

    /// <summary>Fits the area to the window; the pictures are made anew when its size changes.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        var area = GameArea.Fit(windowWidth, windowHeight);
        _fittedWindow = (windowWidth, windowHeight);
        var resized = area.Width != Area.Width || area.Height != Area.Height;
        Area = area;

        // Bars, or a window drawn in points other than pixels, would put the frame elsewhere than
        // at the back buffer's corner at its size: the frame then has a picture of its own.
        var inWindow = _subBuffer is not null && _gl is not null && !HasBars(windowWidth, windowHeight) && PixelsPerPoint == Vector2.One;
        if (_subBuffer is not null && _backBufferSize != (windowWidth, windowHeight))
        {
            // The driver brings its buffers to a new window size at a swap, not before: drawn
            // first, a frame would land in buffers of the old size, and the parts shown after it
            // would leave the rest misplaced on the screen. One swap now, before anything is drawn.
            Raylib.SwapScreenBuffer();
            _backBufferSize = (windowWidth, windowHeight);
        }

        if (!resized && _frame.Texture.Width != 0 && inWindow == _inWindow)
        {
            return;
        }

        Release();
        Generation++;

        // The frame is drawn in two dimensions only: no depth buffer, which would cost as much
        // memory as its colours.
        _inWindow = inWindow;
        _frame = inWindow ? WindowAsTarget(area.Width, area.Height) : LoadColourOnly(area.Width, area.Height);
        Mode = _wanted;
        if (Mode == AntialiasingMode.Multisampling)
        {
            _msaa = MsaaFramebuffer.TryCreate(_gl, area.Width, area.Height, WantedSamples);
            if (_msaa is null)
            {
                // No multisampled framebuffer from this driver: the filter still smooths the edges.
                Mode = AntialiasingMode.EdgeFilter;
            }
        }

        if (_msaa is null)
        {
            // Drawn in the window, the scene's colours are copied out of its back buffer at every
            // change: a picture whose bytes are in the window's order takes them unchanged.
            _scene = inWindow ? LoadColourOnly(area.Width, area.Height, _gl) : Raylib.LoadRenderTexture(area.Width, area.Height);
        }

        if (_msaa is not null)
        {
            _smooth = LoadColourOnly(area.Width, area.Height);
        }

        if (Mode == AntialiasingMode.EdgeFilter)
        {
            // The filter reads between pixels.
            Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            _filter ??= new EdgeFilter();
        }
    }

    // The window's back buffer as a target to draw into as into a picture: raylib binds framebuffer
    // 0 and sets the viewport, projection and scissor from the size, as for a picture of its own.
    private static RenderTexture2D WindowAsTarget(int width, int height) => new()
    {
        Id = 0,
        Texture = new Texture2D { Id = 0, Width = width, Height = height, Format = PixelFormat.UncompressedR8G8B8A8, Mipmaps = 1 },
    };

    // A render texture without a depth buffer; raylib's own comes with one. Laid out as the
    // window's pixels where <paramref name="likeWindow"/> is given.
    private static RenderTexture2D LoadColourOnly(int width, int height, GlFunctions? likeWindow = null)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        likeWindow?.MakeLikeWindow(target.Texture.Id, width, height);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }

        return target;
    }

    /// <summary>
    /// How far the edge filter reaches: a pixel's filtered colour depends on the scene's pixels up
    /// to this far away, so a redraw of the scene changes the image this much around it.
    /// </summary>
    public int SceneReach => Mode == AntialiasingMode.EdgeFilter ? EdgeFilter.Reach : 0;

    /// <summary>Starts drawing the scene inside <paramref name="clip"/>; <see cref="EndScene"/> ends it.</summary>
    public void BeginScene(PixelRect clip)
    {
        Raylib.BeginTextureMode(_msaa is not null ? _msaa.AsDrawTarget(_smooth) : _inWindow ? _frame : _scene);
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        BeginOpaqueBlending();
    }

    /// <summary>Ends the drawing begun with the same <paramref name="clip"/>.</summary>
    public void EndScene(PixelRect clip)
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        if (_msaa is not null)
        {
            _msaa.ResolveInto(_smooth, clip);
        }
        else if (_inWindow)
        {
            // Kept for the frame's parts drawn over it now and later; the frame there is drawn again anyway.
            Rlgl.DrawRenderBatchActive();
            if (_rows is null)
            {
                _rows = (byte*)NativeMemory.Alloc(CopyBufferBytes);
            }

            var sh = _scene.Texture.Height;
            _gl!.CopyFromWindow(_scene.Texture.Id, clip.X, sh - clip.Bottom, clip.Width, clip.Height, _rows, Math.Max(1, CopyBufferBytes / (4 * Math.Max(1, clip.Width))));
        }
    }

    /// <summary>
    /// Puts the smoothed scene into a part of the frame, as the ground the canvas is drawn on; the
    /// scene can have edges only inside <paramref name="edges"/>, and is left as it is by the edge
    /// filter elsewhere. <paramref name="drawnThere"/> says the scene was just drawn over all of
    /// <paramref name="r"/> and nothing since.
    /// </summary>
    public void CopySceneToFrame(PixelRect r, ReadOnlySpan<PixelRect> edges, bool drawnThere = false)
    {
        if (Mode != AntialiasingMode.EdgeFilter)
        {
            Copy(_smooth.Id != 0 ? _smooth : _scene, _frame.Id, r, r);
            return;
        }

        if (_gl is null)
        {
            _filter!.Apply(_scene, _frame, r);
            return;
        }

        // A flat pixel comes out of the filter as it went in: a plain copy costs a fraction.
        // An edge changes the pixels at most one away from it (those that find it between
        // their corners), which the edges' rectangles already hold with their margin.
        if (_inWindow)
        {
            // The scene is drawn in the frame itself: where it was just drawn, the frame holds
            // its colours already (a whole window's copy at a resize, 4 to 5 ms at 1000x1000).
            if (!drawnThere)
            {
                DrawAsPicture(_scene, r);
            }
        }
        else
        {
            Copy(_scene, _frame.Id, r, r);
        }
        foreach (var edge in edges)
        {
            if (edge.Intersect(r) is { IsEmpty: false } part)
            {
                _filter!.Apply(_scene, _frame, part);
            }
        }
    }

    /// <summary>Starts drawing into a part of the frame: nothing outside <paramref name="clip"/> changes.</summary>
    public void BeginFrame(PixelRect clip)
    {
        Raylib.BeginTextureMode(_frame);
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        BeginOpaqueBlending();
    }

    public void EndFrame()
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// See-through things blend their colour as usual but leave the picture opaque: with the
    /// usual blending its opacity would drop under them, and the window (or a saved PNG) would
    /// show those places darker or see-through.
    /// </summary>
    private static void BeginOpaqueBlending()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Shows the parts of the frame that changed. Where parts of the window's back buffer can be
    /// put on the screen (<see cref="SubBufferCopy"/>), just those rectangles are drawn into it
    /// and copied onto the screen, which keeps the rest; elsewhere, and while the window has not
    /// been shown whole at its size, the whole frame is shown.
    /// </summary>
    public void Present(ReadOnlySpan<PixelRect> changed)
    {
        var windowWidth = Raylib.GetRenderWidth();
        var windowHeight = Raylib.GetRenderHeight();
        if (_subBuffer is null || _shownWhole != (windowWidth, windowHeight))
        {
            PresentWhole();
            return;
        }

        if (_inWindow)
        {
            // The changed parts are in the back buffer already.
            Rlgl.DrawRenderBatchActive();
            foreach (var r in changed)
            {
                _subBuffer.Copy(r.X, windowHeight - r.Bottom, r.Width, r.Height);
            }

            _presents++;
            Raylib.PollInputEvents();
            return;
        }

        Raylib.BeginDrawing();
        foreach (var r in changed)
        {
            DrawFramePart(r);
        }

        Rlgl.DrawRenderBatchActive();
        foreach (var r in changed)
        {
            _subBuffer.Copy(Area.X + r.X, windowHeight - (Area.Y + r.Bottom), r.Width, r.Height);
        }

        _presents++;
        Raylib.PollInputEvents();
    }

    /// <summary>Shows the whole frame in the window, centred with bars around it, and swaps the window's buffers.</summary>
    public void PresentWhole()
    {
        if (_inWindow)
        {
            // Never swapped: the back buffer holds the frame, and keeps it for the next parts.
            Rlgl.DrawRenderBatchActive();
            _subBuffer!.Copy(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _presents++;
            _shownWhole = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.PollInputEvents();
            return;
        }

        Raylib.BeginDrawing();

        // Only bars around the area need clearing: the copy covers the rest.
        var windowWidth = Raylib.GetRenderWidth();
        var windowHeight = Raylib.GetRenderHeight();
        if (HasBars(windowWidth, windowHeight))
        {
            Raylib.ClearBackground(BarColor);
        }

        // The first frame is drawn as a picture: a copy into the window would first have the
        // driver make its copying program, and the first frame is not to wait for that. Where
        // parts are shown, every frame is drawn as a picture, and that program is never needed.
        if (_gl is null || _subBuffer is not null || _presents == 0)
        {
            DrawFramePart(Bounds);
        }
        else
        {
            Copy(_frame, 0, Bounds, new PixelRect(Area.X, Area.Y, Area.Width, Area.Height), windowHeight);
        }

        // A swap (not a copy of the whole) also brings the driver's buffers to a new window size.
        // What the back buffer holds after it does not matter: a part shown later is drawn first.
        _presents++;
        _shownWhole = (windowWidth, windowHeight);
        Raylib.EndDrawing();
    }

    /// <summary>Shows how many times the frame was shown, whole or in parts (for statistics and tests).</summary>
    public int Presents => _presents;

    /// <summary>Whether the frame is shown in parts (see <see cref="SubBufferCopy"/>).</summary>
    public bool PresentsParts => _subBuffer is not null;

    // A part of the frame drawn into the window's back buffer where it shows, pixel for pixel (raylib draws the window in screen points).
    private void DrawFramePart(PixelRect r)
    {
        var t = _frame.Texture;
        var scale = PixelsPerPoint;
        var source = new Rectangle(r.X, t.Height - r.Bottom, r.Width, -r.Height);
        var dest = new Rectangle((Area.X + r.X) / scale.X, (Area.Y + r.Y) / scale.Y, r.Width / scale.X, r.Height / scale.Y);
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, RColor.White);
    }

    /// <summary>The frame's pixels, top row first, as an RGBA image to unload.</summary>
    public Image ReadFrame()
    {
        if (_inWindow)
        {
            // Read from the back buffer at the window's corner, top row first, opaque.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            return new Image
            {
                Data = Rlgl.ReadScreenPixels(Area.Width, Area.Height),
                Width = Area.Width,
                Height = Area.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }

        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>What the screen shows of the game area, as RGBA rows top first; none where that cannot be read.</summary>
    public byte[]? ReadScreen()
    {
        // A window resized since the frame was fitted to it shows it elsewhere, or in part, until
        // the next frame; the server may have resized it already without the window library
        // knowing yet, which the read itself checks.
        if ((Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) != _fittedWindow)
        {
            return null;
        }

        // The window's place on the screen, in pixels.
        var at = Raylib.GetWindowPosition() * PixelsPerPoint;
        return _subBuffer?.ReadScreen(new PixelRect((int)at.X + Area.X, (int)at.Y + Area.Y, Area.Width, Area.Height), _fittedWindow.Width, _fittedWindow.Height);
    }

    /// <summary>The window as it shows the last drawn frame (the frame, and the bars around it if there are any), as a PNG file's bytes; none if it could not be made.</summary>
    public unsafe byte[]? EncodePng()
    {
        var image = ReadFrame();
        var windowWidth = Raylib.GetRenderWidth();
        var windowHeight = Raylib.GetRenderHeight();
        if (HasBars(windowWidth, windowHeight))
        {
            var window = Raylib.GenImageColor(windowWidth, windowHeight, BarColor);
            Raylib.ImageDraw(ref window, image, new Rectangle(0, 0, image.Width, image.Height), new Rectangle(Area.X, Area.Y, image.Width, image.Height), RColor.White);
            Raylib.UnloadImage(image);
            image = window;
        }

        try
        {
            // Encoded here, written by the caller: the format never follows the name's extension.
            var size = 0;
            var png = ".png\0"u8;
            fixed (byte* type = png)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data is null)
                {
                    return null;
                }

                try
                {
                    return new ReadOnlySpan<byte>(data, size).ToArray();
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private bool HasBars(int windowWidth, int windowHeight) =>
        Area.X > 0 || Area.Y > 0 || Area.Width < windowWidth || Area.Height < windowHeight;

    public void Dispose()
    {
        Release();
        _filter?.Dispose();
        _filter = null;
    }

    // Framebuffer rows run bottom-up; rectangles here are top-down. A copy of equal sizes is a plain copy of pixels.
    private void Copy(RenderTexture2D from, uint toFramebuffer, PixelRect source, PixelRect dest, int destHeight = -1)
    {
        Rlgl.DrawRenderBatchActive();
        var sh = from.Texture.Height;
        var dh = destHeight < 0 ? sh : destHeight;
        if (_gl is null)
        {
            Raylib.BeginTextureMode(_frame);
            var src = new Rectangle(source.X, sh - source.Bottom, source.Width, -source.Height);
            Raylib.DrawTexturePro(from.Texture, src, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, RColor.White);
            Raylib.EndTextureMode();
            return;
        }

        _gl.BindFramebuffer(GlFunctions.ReadFramebuffer, from.Id);
        _gl.BindFramebuffer(GlFunctions.DrawFramebuffer, toFramebuffer);
        _gl.BlitFramebuffer(
            source.X, sh - source.Bottom, source.Right, sh - source.Y,
            dest.X, dh - dest.Bottom, dest.Right, dh - dest.Y,
            GlFunctions.ColorBufferBit,
            source.Width == dest.Width && source.Height == dest.Height ? GlFunctions.Nearest : GlFunctions.Linear);
        _gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    // A part of a picture drawn into the frame where it was, as a picture is drawn on the canvas (the
    // same program and state, already made): a copy between framebuffers of different pixel formats
    // would have the software renderer make a copying program of its own.
    private void DrawAsPicture(RenderTexture2D from, PixelRect r)
    {
        var sh = from.Texture.Height;
        Raylib.BeginTextureMode(_frame);
        BeginOpaqueBlending();
        Raylib.DrawTexturePro(from.Texture, new Rectangle(r.X, sh - r.Bottom, r.Width, -r.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, RColor.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void Release()
    {
        if (_rows is not null)
        {
            NativeMemory.Free(_rows);
            _rows = null;
        }

        _msaa?.Dispose();
        _msaa = null;
        foreach (var texture in (RenderTexture2D[])[_frame, _scene, _smooth])
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(texture);
            }
        }

        _frame = default;
        _scene = default;
        _smooth = default;
    }
}
