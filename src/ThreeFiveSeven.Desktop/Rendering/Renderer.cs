using Raylib_cs;
using ThreeFiveSeven.Engine;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>Draws a frame: the scene and then the canvas into the game area's texture, then that texture into the window.</summary>
internal sealed class Renderer : IDisposable
{
    public const string FontResource = "fonts/NanumSquareRoundR.ttf";

    private readonly TextureCache _textures = new();
    private readonly FontAtlas _font;
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvas;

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

    public void Draw(World world)
    {
        _canvas.Prepare(world);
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
    }

    public void Dispose()
    {
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
    }
}
