// The yardstick of the window benchmark: the least a Raylib-cs program can do to show the
// board, 15 discs in three rows and a line of text, redrawn every frame at 60 frames a second
// in a 540x960 window. Options: --frames N (then exit), --size WxH (another window size),
// --msaa (4x multisampling), --edge-filter (the discs drawn into a texture and passed through
// the game's edge filter), --frame-times (prints each frame's busy time, the wait for the next
// frame left out, with the window's size: resized from outside with xdotool windowsize, the
// window shows what a new size costs the driver and the X server alone).
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Desktop;

var frames = 0;
var msaa = false;
var filter = false;
var frameTimes = false;
var width = 540;
var height = 960;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length:
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--size" when i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]
                && int.TryParse(w, CultureInfo.InvariantCulture, out width) && int.TryParse(h, CultureInfo.InvariantCulture, out height):
            i++;
            break;
        case "--msaa":
            msaa = true;
            break;
        case "--edge-filter":
            filter = true;
            break;
        case "--frame-times":
            frameTimes = true;
            break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; use --frames N, --size WxH, --msaa, --edge-filter and --frame-times");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
Raylib.InitWindow(width, height, "bare");

// Timing frames, the program waits for the next frame itself: raylib's wait is inside EndDrawing.
Raylib.SetTargetFPS(frameTimes ? 0 : 60);
var camera = new Camera3D(new Vector3(0f, 14f, -6f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
int[] rows = [3, 5, 7];
var stone = new Color(235, 225, 205, 255);
var edges = filter ? new EdgeFilter() : null;
var scene = filter ? Raylib.LoadRenderTexture(width, height) : default;
Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
for (var frame = 0; !Raylib.WindowShouldClose() && (frames == 0 || frame < frames); frame++)
{
    var start = Stopwatch.GetTimestamp();
    if (edges is not null)
    {
        Raylib.BeginTextureMode(scene);
    }
    else
    {
        Raylib.BeginDrawing();
    }

    Raylib.ClearBackground(new Color(40, 70, 60, 255));
    Raylib.BeginMode3D(camera);
    for (var row = 0; row < rows.Length; row++)
    {
        for (var s = 0; s < rows[row]; s++)
        {
            var at = new Vector3((s - ((rows[row] - 1) * 0.5f)) * 1.3f, 0f, (1 - row) * 2.2f);
            Raylib.DrawCylinder(at, 0.55f, 0.55f, 0.3f, 32, stone);
        }
    }

    Raylib.EndMode3D();
    if (edges is not null)
    {
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        edges.Draw(scene);
    }

    Raylib.DrawText("Touch to start", (width / 2) - 100, height - 140, 32, Color.White);
    Raylib.EndDrawing();
    if (frameTimes)
    {
        var busy = Stopwatch.GetElapsedTime(start);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame}: {busy.TotalMilliseconds:F1} ms at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}"));

        var left = TimeSpan.FromSeconds(1.0 / 60) - busy;
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }
}

// Graphics memory goes before the window (and its GL context).
if (edges is not null)
{
    edges.Dispose();
    Raylib.UnloadRenderTexture(scene);
}

Raylib.CloseWindow();
return 0;
