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

        // Hidden until it has its remembered size and place. On macOS the window's size is in
        // points, and only this flag gives it a framebuffer of the screen's real pixels.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (OperatingSystem.IsMacOS())
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        Raylib.SetConfigFlags(flags);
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

        using var x11 = X11Native.TryOpen();
        var target = new GameAreaTarget(GlFunctions.TryLoad());
        // Without a sound card the host says so in one line of its own (see ReportTo below).
        if (!options.Verbose)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        using var audio = new RaylibAudioBackend();
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        using var world = new World(new WorldOptions
        {
            DataDirectory = DataDirectory.Resolve(options.DataDirectory),
            AudioBackend = audio,
            ScreenSize = new(target.Area.Width, target.Area.Height),
            LogConsole = options.Verbose ? output : null,
        });
        audio.ReportTo(world.Log, Console.Error);
        var window = new DesktopWindow();
        window.Open(world.Preferences, x11, world.Log);
        WindowIcon.Set(world.Resources);
        FitTarget(target);
        world.ScreenSize = new(target.Area.Width, target.Area.Height);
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
            return Loop(options, output, world, audio, renderer, window, X11RawButtons.TryCreate(x11));
        }
        finally
        {
            window.Remember(world.Preferences);

            // Everything that holds graphics memory goes before the window (and its GL context).
            renderer.Dispose();
            target.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Options options, TextWriter output, World world, RaylibAudioBackend audio, Renderer renderer, DesktopWindow window, X11RawButtons? rawButtons)
    {
        var target = renderer.Target;
        var input = new InputAdapter(rawButtons);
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
            window.Track();
            FitTarget(target);
            world.ScreenSize = new(target.Area.Width, target.Area.Height);

            var worldBytes = GC.GetAllocatedBytesForCurrentThread();
            var command = input.Feed(world.Input, target.Offset, target.PixelsPerPoint);
            if ((command & WindowCommand.Quit) != 0)
            {
                world.Log.Write("quit by Ctrl+Q");
                break;
            }

            if ((command & WindowCommand.ToggleFullscreen) != 0)
            {
                window.ToggleFullscreen();
            }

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

    /// <summary>The game area is laid out in the window's pixels, which a HiDPI screen may have more of than screen points.</summary>
    private static void FitTarget(GameAreaTarget target)
    {
        target.PixelsPerPoint = DesktopWindow.PixelsPerPoint();
        target.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
