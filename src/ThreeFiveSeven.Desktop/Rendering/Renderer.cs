using Raylib_cs;
using ThreeFiveSeven.Engine;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>Draws a frame: the scene and then the canvas into the game area's texture, then that texture into the window.</summary>
internal sealed class Renderer : IDisposable
{
    public const string FontResource = "fonts/NanumSquareRoundR.ttf";

    /// <summary>Frames an unchanged picture may stay on screen without being drawn again.</summary>
    public const int RefreshFrames = 120;

    private readonly TextureCache _textures = new();
    private readonly FontAtlas _font;
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvas;
    private readonly FrameSignature _signature = new();
    private int _framesSinceDraw;

    public Renderer(World world, GameAreaTarget target)
    {
        Target = target;
        _font = new FontAtlas(Path.Combine(world.Resources.Root, FontResource));
        if (!_font.Available)
        {
            world.Log.Write($"font {FontResource} not found; labels use the built-in font");
        }

        _scene = new SceneRenderer(_textures);
        _canvas = new CanvasRenderer(_font, _textures);
    }

    public GameAreaTarget Target { get; }

    /// <summary>
    /// Draws the frame, unless it would look exactly like the one on screen (then only the
    /// window's events are polled). <paramref name="force"/> draws it all the same, for when the
    /// window system may have lost the picture. Returns whether it drew.
    /// </summary>
    public bool Draw(World world, bool force)
    {
        _signature.Begin();
        _signature.Add(Target.Area.Width);
        _signature.Add(Target.Area.Height);
        _signature.Add(Target.Area.X);
        _signature.Add(Target.Area.Y);
        _scene.Collect(world, _signature);
        _canvas.Prepare(world, _signature);
        _framesSinceDraw++;

        // Redrawn now and then all the same, in case the window system lost the picture unnoticed.
        if (!force && _signature.MatchesKept && _framesSinceDraw < RefreshFrames)
        {
            Raylib.PollInputEvents();
            return false;
        }

        _signature.Keep();
        _framesSinceDraw = 0;
        Target.BeginDraw();
        var background = world.MainCamera?.Background ?? Engine.Color.Black;
        Raylib.ClearBackground(background.ToRaylib());
        _scene.Draw(world);
        _canvas.Draw(world);
        Target.EndDraw();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        Target.Present();
        Raylib.EndDrawing();
        return true;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
    }
}
