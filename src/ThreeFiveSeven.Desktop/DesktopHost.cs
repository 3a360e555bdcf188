using System.Diagnostics;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The window and its loop: read input, tick the world with the real frame time, draw, then
/// sleep until the next frame is due at the world's target frame rate.
/// </summary>
internal static class DesktopHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "3-5-7";

    private const string NoWindow = "ThreeFiveSeven.Desktop: cannot open a window: no display found. On a machine without one, run it under xvfb-run.";

    // About ten minutes at 60 frames a second; later frames are not counted.
    private const int StatsCapacity = 36_000;

    public static int Run(Options options, TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib crashes instead of failing when it finds no display.
            Console.Error.WriteLine(NoWindow);
            return 1;
        }

        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            // Without a display raylib has no window or GL context, and any further call would crash.
            Console.Error.WriteLine(NoWindow);
            return 1;
        }

        Raylib.SetWindowMinSize(DefaultWidth / 6, DefaultHeight / 6);

        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);

        // The loop paces itself by sleeping (FramePacer); raylib must not wait as well.
        Raylib.SetTargetFPS(0);

        var target = new GameAreaTarget(GlFunctions.TryLoad());
        target.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var audio = new RaylibAudioBackend();
        using var world = new World(new WorldOptions
        {
            DataDirectory = DataDirectory.Resolve(options.DataDirectory),
            AudioBackend = audio,
            ScreenSize = new(target.Area.Width, target.Area.Height),
            LogConsole = options.Verbose ? output : null,
        });
        audio.ReportTo(world.Log);
        world.Log.Write($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, game area {target.Area.Width}x{target.Area.Height}, {target.Samples}x multisampling");
        MatchScreen.Build(world);

        var renderer = new Renderer(world, target);

        // Every text of the language sheet, in both languages, is in the font from the first frame.
        foreach (var text in LanguageManager.Instance.AllTexts())
        {
            renderer.RequireText(text);
        }

        try
        {
            return Loop(options, output, world, audio, renderer);
        }
        finally
        {
            // Everything that holds graphics memory goes before the window (and its GL context).
            renderer.Dispose();
            target.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Options options, TextWriter output, World world, RaylibAudioBackend audio, Renderer renderer)
    {
        var target = renderer.Target;
        var input = new InputAdapter();
        var pacer = new FramePacer();
        var clock = new RealFrameTimeSource();
        var stats = options.Stats ? new FrameStatsRecorder(options.Frames ?? StatsCapacity) : null;
        var control = options.Control ? ControlChannel.ReadFrom(Console.In, output) : null;
        Func<string, bool> savePicture = target.SavePng;
        var frame = 0;
        var lastStart = Stopwatch.GetTimestamp();
        bool wasFocused = Raylib.IsWindowFocused();
        while (!Raylib.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            control?.BeginFrame(frame + 1);
            HandleWindowKeys();
            target.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.ScreenSize = new(target.Area.Width, target.Area.Height);

            var worldBytes = GC.GetAllocatedBytesForCurrentThread();
            input.Feed(world.Input, target.Offset);
            world.Tick(clock.NextFrameTime());
            worldBytes = GC.GetAllocatedBytesForCurrentThread() - worldBytes;

            audio.Update();
            var drawStart = Stopwatch.GetTimestamp();
            // Coming back to the front or out of the taskbar, the window may show stale pixels.
            bool focused = Raylib.IsWindowFocused();
            var drawn = renderer.Draw(world, force: focused != wasFocused || Raylib.IsWindowResized());
            wasFocused = focused;
            var end = Stopwatch.GetTimestamp();
            frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
            frame++;

            stats?.Record(world.LastFrameStats, drawn, end - drawStart, end - start, start - lastStart, worldBytes, frameBytes);
            lastStart = start;
            if (options.Frames is { } frames && frame >= frames)
            {
                break;
            }

            if (control is not null && control.EndFrame(frame, world.Time.TimeAsDouble, savePicture))
            {
                break;
            }

            pacer.WaitForNextFrame(world.Time.TargetFrameRate);
        }

        var exitCode = 0;
        if (options.ScreenshotPath is { } path && !target.SavePng(path))
        {
            Console.Error.WriteLine($"ThreeFiveSeven.Desktop: could not save the screenshot to {path}");
            exitCode = 1;
        }

        if (stats is not null)
        {
            output.Write(stats.Summarize());
        }

        return exitCode;
    }

    private static void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            // Borderless fullscreen: no video mode switch, and the desktop stays a keypress away.
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
