using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Draws a frame, and only what changed in it: the scene is drawn again only when something in
/// it changed (otherwise its last image is used); the canvas is drawn again only inside the
/// rectangles where one of its items changed, over that part of the scene's image; a frame
/// with no change is not drawn at all. The frame is then shown in the window.
/// </summary>
internal sealed class Renderer : IDisposable
{
    public const string FontResource = "fonts/NanumSquareRoundR.ttf";

    /// <summary>Frames an unchanged picture may stay on screen without being shown again.</summary>
    public const int RefreshFrames = 120;

    /// <summary>Frames after which the texts for later go into the font even if no frame has been idle.</summary>
    public const int FontGrowthDeadline = 300;

    private readonly TextureCache _textures = new();
    private readonly FontAtlas _font;
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvas;
    private readonly FrameSignature _sceneSignature = new();
    private readonly FrameSignature _canvasSignature = new();
    private int _framesSinceDraw;
    private int _keptGeneration = -1;
    private int _keptFontBuilds = -1;
    private readonly Queue<string> _textsForLater = new();
    private int _frames;

    public Renderer(World world, GameAreaTarget target)
    {
        Target = target;
        _font = new FontAtlas(Path.Combine(world.Resources.Root, FontResource), world.Log.Write);
        if (!_font.Available)
        {
            world.Log.Write($"font {FontResource} not found; labels use the built-in font");
        }

        _scene = new SceneRenderer(_textures);
        _canvas = new CanvasRenderer(_font, _textures);
    }

    public GameAreaTarget Target { get; }

    /// <summary>The last frame's drawing: nothing, the canvas in part, or all of it (for statistics and tests).</summary>
    public FrameDrawing LastDrawing { get; private set; }

    /// <summary>
    /// Makes the font ready for the characters of a text before a label shows it, at the first
    /// frame with nothing to draw or after a few seconds (a label that shows it sooner brings its
    /// characters itself).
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
        if (++_frames >= FontGrowthDeadline && _textsForLater.Count > 0)
        {
            GrowFont();
        }

        _sceneSignature.Begin();
        _sceneSignature.Add(area.Width);
        _sceneSignature.Add(area.Height);
        _scene.Collect(world, _sceneSignature);
        _canvasSignature.Begin();
        _canvasSignature.Add(area.Width);
        _canvasSignature.Add(area.Height);
        _canvas.Prepare(world, _canvasSignature);
        _framesSinceDraw++;

        // New pictures hold nothing yet; a rebuilt font may draw labels from another atlas.
        var fresh = Target.Generation != _keptGeneration || _font.Builds != _keptFontBuilds;
        var sceneChanged = fresh || !_sceneSignature.MatchesKept;
        var damage = _canvas.Damage;
        if (!damage.Find(_canvasSignature, area, all: sceneChanged))
        {
            LastDrawing = FrameDrawing.Nothing;

            if (_textsForLater.Count > 0)
            {
                GrowFont();
            }

            // Shown again now and then all the same, in case the window system lost the picture unnoticed.
            if (force || _framesSinceDraw >= RefreshFrames)
            {
                _framesSinceDraw = 0;
                Target.Present();
                return true;
            }

            Raylib.PollInputEvents();
            return false;
        }

        if (sceneChanged)
        {
            Target.BeginScene();
            var background = world.MainCamera?.Background ?? Engine.Color.Black;
            Raylib.ClearBackground(background.ToRaylib());
            _scene.Draw(world);
            Target.EndScene();
            _sceneSignature.Keep();
        }

        foreach (var rect in damage.Rects)
        {
            Target.CopySceneToFrame(rect);
            Target.BeginFrame(rect);
            _canvas.Draw(rect);
            Target.EndFrame();
        }

        LastDrawing = sceneChanged ? FrameDrawing.Whole : FrameDrawing.Canvas;
        _canvasSignature.Keep();
        damage.Keep();
        _keptGeneration = Target.Generation;
        _keptFontBuilds = _font.Builds;
        _framesSinceDraw = 0;
        Target.Present();
        return true;
    }

    // An idle moment: the characters the game may show later go into the font now, not at start.
    private void GrowFont()
    {
        while (_textsForLater.TryDequeue(out var text))
        {
            _font.RequireText(text);
        }

        _font.Refresh();
    }

    /// <summary>
    /// Draws the frame on screen again whole, from nothing, and counts the pixels that differ from
    /// the frame as it was built change by change. The world must not have moved since the last draw.
    /// </summary>
    public RedrawCheck CheckWholeRedraw(World world)
    {
        var built = Target.ReadFrame();
        try
        {
            var area = Target.Bounds;
            _canvasSignature.Begin();
            _canvas.Prepare(world, _canvasSignature);
            Target.BeginScene();
            Raylib.ClearBackground((world.MainCamera?.Background ?? Engine.Color.Black).ToRaylib());
            _scene.Draw(world);
            Target.EndScene();
            Target.CopySceneToFrame(area);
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

/// <summary>How much of a frame was drawn.</summary>
public enum FrameDrawing
{
    Nothing,
    Canvas,
    Whole,
}
