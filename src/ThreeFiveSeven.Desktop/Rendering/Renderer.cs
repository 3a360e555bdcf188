using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Draws a frame, and only what changed in it: the scene is drawn again only inside the
/// rectangles where a mesh changed (all of it when the camera or the light did; otherwise its
/// last image is used); the canvas is drawn again only there and where one of its items changed,
/// over that part of the scene's image; a frame with no change is not drawn at all. The frame is
/// then shown in the window.
/// </summary>
internal sealed class Renderer : IDisposable
{
    public const string FontResource = "fonts/NanumSquareRoundR.ttf";

    /// <summary>Frames an unchanged picture may stay on screen without being shown again.</summary>
    public const int RefreshFrames = 120;

    /// <summary>How long a frame may spend adding glyphs for later to the font.</summary>
    public static readonly TimeSpan FontGrowthBudget = TimeSpan.FromMilliseconds(3);

    private readonly TextureCache _textures;
    private readonly FontAtlas _font;
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvas;
    private readonly FrameSignature _sceneWhole = new();
    private readonly FrameSignature _sceneItems = new();
    private readonly FrameSignature _canvasSignature = new();
    private readonly DamageRects _frameRects = new();
    private int _framesSinceDraw;
    private int _keptGeneration = -1;
    private readonly Queue<string> _textsForLater = new();
    private bool _fontGrowing = true;
    private int _frames;

    /// <summary>
    /// A renderer for the world's scene and canvas into the target; the meshes' vertices may be
    /// made beforehand (<see cref="MeshLibrary.Make"/>), and the first frame's files read
    /// (<see cref="ReadAhead"/>).
    /// </summary>
    public Renderer(World world, GameAreaTarget target, MeshLibrary.Shapes? shapes = null, FirstFrameFiles? files = null)
    {
        Target = target;
        _textures = files?.Textures ?? new();
        _font = files?.Font ?? NewFont(world);
        if (!_font.Available)
        {
            world.Log.Write($"font {FontResource} not found; labels use the built-in font");
        }

        _scene = new SceneRenderer(_textures, shapes);
        _canvas = new CanvasRenderer(_font, _textures);
    }

    public GameAreaTarget Target { get; }

    /// <summary>
    /// Reads what the first frame needs from files: the font file, and the canvas's pictures
    /// decoded at the size they are drawn now. It needs no GL context, so the world's worker does
    /// it while the window opens.
    /// </summary>
    public static FirstFrameFiles ReadAhead(World world)
    {
        var font = NewFont(world);
        font.ReadAhead();
        var textures = new TextureCache();
        CanvasRenderer.PreparePictures(world, textures);
        return new FirstFrameFiles(font, textures);
    }

    private static FontAtlas NewFont(World world) => new(Path.Combine(world.Resources.Root, FontResource), world.Log.Write);

    /// <summary>The last frame's drawing: nothing, the canvas in part, or all of it (for statistics and tests).</summary>
    public FrameDrawing LastDrawing { get; private set; }

    /// <summary>
    /// Makes the font ready for the characters of a text before a label shows it, a little at a
    /// time from the second frame on (a label that shows it sooner brings its characters itself).
    /// </summary>
    public void RequireTextLater(string text) => _textsForLater.Enqueue(text);

    /// <summary>
    /// Draws what changed since the frame on screen and shows the frame; with nothing changed
    /// only the window's events are polled. <paramref name="force"/> shows the frame again all the
    /// same, for when the window system may have lost the picture. Returns whether it drew or showed.
    /// </summary>
    public bool Draw(World world, bool force)
    {
        var area = Target.Bounds;
        if (++_frames > 1)
        {
            GrowFont();
        }

        _sceneWhole.Begin();
        _sceneWhole.Add(area.Width);
        _sceneWhole.Add(area.Height);
        _sceneItems.Begin();
        _scene.Collect(world, _sceneWhole, _sceneItems);
        _canvasSignature.Begin();
        _canvasSignature.Add(area.Width);
        _canvasSignature.Add(area.Height);
        _canvas.Prepare(world, _canvasSignature);
        _framesSinceDraw++;

        // New pictures hold nothing yet. (Glyphs added to the font leave the others where they were.)
        var fresh = Target.Generation != _keptGeneration;
        var sceneWhole = fresh || !_sceneWhole.MatchesKept;
        var scene = _scene.Items;
        var sceneChanged = scene.Find(_sceneItems, area, all: sceneWhole);
        var damage = _canvas.Damage;
        var canvasChanged = damage.Find(_canvasSignature, area, all: fresh);
        if (!sceneChanged && !canvasChanged)
        {
            LastDrawing = FrameDrawing.Nothing;

            // Shown again now and then all the same, in case the window system lost the picture unnoticed.
            if (force || _framesSinceDraw >= RefreshFrames)
            {
                _framesSinceDraw = 0;
                Target.PresentWhole();
                return true;
            }

            Raylib.PollInputEvents();
            return false;
        }

        // The scene where it changed, then the frame there and where the canvas changed.
        _frameRects.Clear(area);
        var background = (world.MainCamera?.Background ?? Engine.Color.Black).ToRaylib();
        Target.BarColor = background;
        var reach = Target.SceneReach;
        foreach (var rect in scene.Rects)
        {
            Target.BeginScene(rect);
            Raylib.ClearBackground(background);
            _scene.Draw(world, rect);
            Target.EndScene(rect);
            _frameRects.Add(new PixelRect(rect.X - reach, rect.Y - reach, rect.Width + (2 * reach), rect.Height + (2 * reach)));
        }

        foreach (var rect in damage.Rects)
        {
            _frameRects.Add(rect);
        }

        _frameRects.Finish();
        foreach (var rect in _frameRects.Rects)
        {
            // The frame's rectangles do not meet, so no canvas has been drawn over this one yet.
            Target.CopySceneToFrame(rect, _scene.Edges.Rects, drawnThere: Covers(scene.Rects, rect));
            Target.BeginFrame(rect);
            _canvas.Draw(rect);
            Target.EndFrame();
        }

        LastDrawing = sceneWhole ? FrameDrawing.Whole : sceneChanged ? FrameDrawing.Scene : FrameDrawing.Canvas;
        _sceneWhole.Keep();
        _sceneItems.Keep();
        scene.Keep();
        _canvasSignature.Keep();
        damage.Keep();
        _keptGeneration = Target.Generation;
        _framesSinceDraw = 0;
        if (_frames == 1)
        {
            // A picture decoded ahead that the first frame did not draw is not kept for later.
            _textures.DropPrepared();
        }

        if (force)
        {
            Target.PresentWhole();
        }
        else
        {
            Target.Present(_frameRects.Rects);
        }

        return true;
    }

    private static bool Covers(ReadOnlySpan<PixelRect> rects, PixelRect r)
    {
        foreach (var c in rects)
        {
            if (c.Intersect(r) == r)
            {
                return true;
            }
        }

        return false;
    }

    // The characters the game may show later go into the font a little at a time, not at start.
    private void GrowFont()
    {
        while (_textsForLater.TryDequeue(out var text))
        {
            _font.RequireText(text);
            _fontGrowing = true;
        }

        if (_fontGrowing || _font.SizesAdded)
        {
            _fontGrowing = _font.Grow(FontGrowthBudget);
        }
    }

    /// <summary>What the renderer made, and how often, for the log and tests: a rebuild shows as something made again at a size it had.</summary>
    public string Counts() =>
        $"renderer counts: font file read {_font.FileReads}, glyphs rasterised {_font.GlyphsRasterised}, font textures made {_font.TexturesMade} ({_font.TexturesMadeAgain} again at a size they had), pictures made {_textures.Loads} ({_textures.LoadsAgain} again at a size they had), game-area pictures made {Target.Generation}, pictures decoded ahead {_textures.MadeFromPrepared}";

    /// <summary>
    /// Draws the frame on screen again whole, from nothing, and counts the pixels that differ from
    /// the frame as it was built change by change. The world must not have moved since the last draw.
    /// </summary>
    public RedrawCheck CheckWholeRedraw(World world) => CheckWholeRedraw(world, out _);

    /// <summary>
    /// The same, and whether the screen shows the frame as it was built: none where the screen
    /// cannot be read.
    /// </summary>
    public unsafe RedrawCheck CheckWholeRedraw(World world, out RedrawCheck? screen)
    {
        var built = Target.ReadFrame();
        try
        {
            screen = Target.ReadScreen() is { } shown
                ? RedrawCheck.Compare(new ReadOnlySpan<byte>(built.Data, built.Width * built.Height * 4), shown, built.Width)
                : null;

            var area = Target.Bounds;
            _sceneWhole.Begin();
            _sceneItems.Begin();
            _scene.Collect(world, _sceneWhole, _sceneItems);
            _canvasSignature.Begin();
            _canvas.Prepare(world, _canvasSignature);
            Target.BeginScene(area);
            Raylib.ClearBackground((world.MainCamera?.Background ?? Engine.Color.Black).ToRaylib());
            _scene.Draw(world, area);
            Target.EndScene(area);

            // Filtered everywhere, not only inside the scene's edges: the check also shows that
            // the filter leaves everything outside them as it is.
            Target.CopySceneToFrame(area, [area]);
            Target.BeginFrame(area);
            _canvas.Draw(area);
            Target.EndFrame();
            var whole = Target.ReadFrame();
            try
            {
                return RedrawCheck.Compare(built, whole);
            }
            finally
            {
                Raylib.UnloadImage(whole);

                // The screen shows the frame as it now is, for the next check of it.
                Target.PresentWhole();
            }
        }
        finally
        {
            Raylib.UnloadImage(built);
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
    }
}

/// <summary>The font with its file read, and the first frame's pictures decoded, before the window's thread takes them.</summary>
internal sealed record FirstFrameFiles(FontAtlas Font, TextureCache Textures);

/// <summary>How much of a frame was drawn.</summary>
public enum FrameDrawing
{
    Nothing,

    /// <summary>Only the canvas, where it changed.</summary>
    Canvas,

    /// <summary>The scene where a mesh changed, and the canvas over it.</summary>
    Scene,

    /// <summary>All of the scene and the canvas.</summary>
    Whole,
}
