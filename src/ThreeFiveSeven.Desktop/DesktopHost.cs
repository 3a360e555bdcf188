using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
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

    private const string NoWindow = "ThreeFiveSeven.Desktop: cannot open a window: {0}. {1}";

    // The nominal length of a frame, as the real clock gives for its first.
    private const float FirstFrameTime = 1f / 60f;

    // Two frames' time at 60 frames a second: a frame that takes longer is seen as a hitch.
    private const double HitchMilliseconds = 33.3;

    // About ten minutes at 60 frames a second; later frames are not counted.
    private const int StatsCapacity = 36_000;

    public static int Run(Options options, TextWriter output)
    {
        // From the start: a signal while the window opens ends the run at its first frame.
        using var signals = new QuitSignals();
        X11Native? display = null;
        if (OperatingSystem.IsLinux() && XDisplay.Problem(Environment.GetEnvironmentVariable, out display) is { } noDisplay)
        {
            // raylib crashes instead of failing when it finds no display it can open.
            ConsoleLines.WriteLine(Console.Error, string.Format(CultureInfo.InvariantCulture, NoWindow, noDisplay, XDisplay.Advice(Environment.GetEnvironmentVariable)));
            return 1;
        }

        // None without an absolute home folder: then everything is kept in memory, and there is nothing to lock.
        var folders = DataDirectory.ResolveFolders(options.DataDirectory);

        // Before anything is opened for writing: a second copy on these folders leaves them as they are.
        int? holder = null;
        using var folderLock = folders is null ? null : FolderLock.TryTake(folders.Data, out holder);
        if (folders is not null && folderLock is null)
        {
            using (display)
            {
                SayAlreadyRunning(folders.Data, holder, display);
            }

            return 0;
        }

        // Before the GL library and the decoders allocate their large blocks.
        NativeHeap.KeepLargeBlocksMapped();

        // Before any thread of the GL library's can read the environment.
        var (rendererThreads, usersThreads) = RendererThreads.Choose(Environment.GetEnvironmentVariable, Environment.ProcessorCount);

        // The world and the match screen need no window: they are built while the window opens.
        // Not disposed at the end of a run: the end of the process puts it away (see the end of this).
        var audio = new RaylibAudioBackend();

        // A thread of its own: the thread pool's first task cost the window's thread about 4 ms
        // before the window could open, starting the pool.
        WorldParts? built = null;
        ExceptionDispatchInfo? failed = null;
        var building = new Thread(() =>
        {
            try
            {
                built = BuildWorld(options, folders, output, audio);
            }
            catch (Exception e)
            {
                failed = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = "world",
        };
        building.Start();
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);

        // Hidden until it has its remembered size and place. On macOS the window's size is in
        // points, and only this flag gives it a framebuffer of the screen's real pixels.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (OperatingSystem.IsMacOS())
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        Raylib.SetConfigFlags(flags);

        // Made at the size the player left it, so that the first frame needs no resize of the
        // driver's buffers (a swap, and new buffers touched for the first time). Only read here:
        // the preferences, loaded with the world, decide where the window goes.
        var remembered = folders is null ? SavedWindow.None : WindowMemory.Peek(Path.Combine(folders.Config, World.PreferencesFileName));
        // Never larger than the screen: a file remembering a huge window would otherwise have the
        // driver make buffers of that size before the window is brought onto a monitor.
        var (openWidth, openHeight) = OpeningSize(remembered, display?.ScreenSize() ?? (DefaultWidth, DefaultHeight));
        Raylib.InitWindow(openWidth, openHeight, Title);
        building.Join();
        failed?.Throw();
        var (world, scene, sheetTexts, shapes, files, icon) = built!;
        world.MakeCurrent();
        if (!Raylib.IsWindowReady())
        {
            display?.Dispose();
            world.Dispose();
            audio.Dispose();
            // Without a display raylib has no window or GL context, and any further call would crash.
            ConsoleLines.WriteLine(Console.Error, string.Format(CultureInfo.InvariantCulture, NoWindow, XDisplay.NoDisplay, XDisplay.Advice(Environment.GetEnvironmentVariable)));
            return 1;
        }

        Raylib.SetWindowMinSize(DefaultWidth / 6, DefaultHeight / 6);

        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);

        // The loop paces itself by sleeping (FramePacer); raylib must not wait as well.
        Raylib.SetTargetFPS(0);

        var x11 = display ?? X11Native.TryOpen();
        var gl = GlFunctions.TryLoad();
        var rendererName = gl?.Renderer() ?? string.Empty;
        var target = new GameAreaTarget(gl, Antialiasing.Choose(options.Antialiasing, rendererName), SubBufferCopy.TryLoad());
        var window = new DesktopWindow();
        DesktopWindow.AwaitSize(window.Open(world.Preferences, x11, world.Log));
        if (x11 is not null)
        {
            X11Errors.Install(x11);
        }

        WindowIcon.Set(icon);
        FitTarget(target);
        world.ScreenSize = new(target.Area.Width, target.Area.Height);
        world.Log.Write($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, game area {target.Area.Width}x{target.Area.Height}, antialiasing: {Antialiasing.Describe(target.Mode)} (renderer {rendererName}, {RendererThreads.Variable} {rendererThreads}{(usersThreads ? ", the user's" : string.Empty)}), shown {(target.PresentsParts ? "in parts" : "whole")}");
        var renderer = new Renderer(world, target, shapes, files);

        // Every text of the language sheet, in both languages, goes into the font once the first frames are shown.
        foreach (var text in sheetTexts)
        {
            renderer.RequireTextLater(text);
        }

        int exitCode;
        try
        {
            exitCode = Loop(options, output, world, audio, renderer, window, x11, signals, options.OpenSettings ? scene.Game.OnPauseClick : null);
        }
        catch
        {
            // Gone wrong: everything is put away in order (graphics memory before the window and
            // its GL context), and the error goes on.
            window.Remember(world.Preferences);
            renderer.Dispose();
            target.Dispose();
            Raylib.CloseWindow();
            world.Dispose();
            audio.Dispose();
            x11?.Dispose();
            throw;
        }

        // The one way out, however the run ended (the last frame, Ctrl+Q, a signal, the window
        // closed, quit on the control channel): what is to be kept is saved; the graphics memory,
        // the window and its GL context, the sound device and the X connection go with the
        // process, which puts them away faster than taking them down one by one (the log is
        // written as it goes).
        window.Remember(world.Preferences);
        world.Storage.FlushWrites();
        return exitCode;
    }

    /// <summary>Another copy runs on the folder: its window (found by the holder's process id) is brought forward where X allows it.</summary>
    private static void SayAlreadyRunning(string folder, int? holder, X11Native? display)
    {
        var raised = display is not null && holder is { } pid && RunningWindow.Raise(display, pid);
        ConsoleLines.Error(raised
            ? $"the game is already running on {folder}; its window was asked to come to the front."
            : $"the game is already running on {folder}{(holder is { } id ? $" (process {id})" : string.Empty)}.");
    }

    /// <summary>
    /// On a worker thread, while the window opens: the world and the screen, the world's first
    /// frame (it needs no window, and no input can have come yet), the texts the font will need,
    /// the meshes' vertices, the font file, the first frame's pictures and the window's icon
    /// decoded. The world is current there until the window's thread takes it over.
    /// </summary>
    /// <summary>What the worker made while the window opened.</summary>
    private sealed record WorldParts(World World, MatchScene Scene, string[] SheetTexts, MeshLibrary.Shapes Shapes, FirstFrameFiles Files, Raylib_cs.Image? Icon);

    /// <summary>
    /// The size the window is made at: the remembered one where it is of use and fits in
    /// <paramref name="fitsIn"/> (none: any size), otherwise the default (fullscreen is entered
    /// once it is open, and the window is then kept on its monitor).
    /// </summary>
    internal static (int Width, int Height) OpeningSize(SavedWindow saved, (int Width, int Height)? fitsIn) =>
        saved is { Width: >= WindowPlacement.MinWidth and var width, Height: >= WindowPlacement.MinHeight and var height, Fullscreen: false }
        && (fitsIn is not { } most || (width <= most.Width && height <= most.Height))
            ? (width, height)
            : (DefaultWidth, DefaultHeight);

    private static WorldParts BuildWorld(Options options, DataFolders? folders, TextWriter output, RaylibAudioBackend audio)
    {
        var area = GameArea.Fit(DefaultWidth, DefaultHeight);
        var moved = folders is null ? [] : FolderMigration.Run(folders);
        var world = new World(new WorldOptions
        {
            DataDirectory = folders?.Data,
            ConfigDirectory = folders?.Config,
            StateDirectory = folders?.State,
            AudioBackend = audio,
            Clipboard = new RaylibClipboard(),
            ScreenSize = new(area.Width, area.Height),
            LogConsole = options.Verbose ? output : null,
            Notice = static notice => ConsoleLines.Error(notice),
        });

        foreach (var line in moved)
        {
            world.Log.Write(line);
        }

        // Without a sound card the host says so in one line of its own, once the device is tried.
        audio.ReportTo(world.Log, Console.Error);

        // The screen is laid out for the window the player left, which opens at that size.
        var (width, height) = OpeningSize(WindowMemory.Read(world.Preferences), fitsIn: null);
        var laidOut = GameArea.Fit(width, height);
        world.ScreenSize = new(laidOut.Width, laidOut.Height);

        var scene = MatchScreen.Build(world);
        if (options.Autoplay)
        {
            scene.Game.GameObject.AddComponent<AutoPlayer>().TheGameScript = scene.Game;
        }

        world.Tick(FirstFrameTime);
        return new(world, scene, LanguageManager.Instance.AllTexts().ToArray(), MeshLibrary.Make(world), Renderer.ReadAhead(world), WindowIcon.Load(world.Resources));
    }

    private static int Loop(Options options, TextWriter output, World world, RaylibAudioBackend audio, Renderer renderer, DesktopWindow window, X11Native? x11, QuitSignals signals, Action? afterFirstFrame)
    {
        var target = renderer.Target;

        // Made once the first frame is drawn, before anything is answered on the control channel:
        // the first frame reads no input.
        InputAdapter? input = null;
        var pacer = new FramePacer();
        var clock = new RealFrameTimeSource();
        var stats = options.Stats ? new FrameStatsRecorder(options.Frames ?? StatsCapacity) : null;
        var control = options.Control ? ControlChannel.ReadFrom(Console.OpenStandardInput(), output) : null;
        Func<string, bool, string?> savePicture = (path, overwrite) => ScreenshotFile.Save(path, target.EncodePng(), overwrite);
        Action<string>? mark = stats is null ? null : stats.Mark;
        var frame = 0;
        var lastStart = Stopwatch.GetTimestamp();
        bool wasFocused = Raylib.IsWindowFocused();
        while (!Raylib.WindowShouldClose())
        {
            if (signals.Requested is { } signal)
            {
                world.Log.Write($"quit by {signal}");
                break;
            }

            var start = Stopwatch.GetTimestamp();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            control?.BeginFrame(frame + 1);
            window.Track();
            FitTarget(target);
            world.ScreenSize = new(target.Area.Width, target.Area.Height);

            // The first frame was ticked while the window opened.
            var worldBytes = GC.GetAllocatedBytesForCurrentThread();
            if (frame > 0)
            {
                var command = input!.Feed(world.Input, target.Offset, target.PixelsPerPoint);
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
            }

            if (frame == 0)
            {
                afterFirstFrame?.Invoke();
            }
            else if (frame == 1)
            {
                // The first frame is on screen: what can wait comes now.
                StartAudio(audio, options);
            }

            worldBytes = GC.GetAllocatedBytesForCurrentThread() - worldBytes;

            audio.Update();
            var drawStart = Stopwatch.GetTimestamp();
            // Coming back to the front or out of the taskbar, the window may show stale pixels.
            bool focused = Raylib.IsWindowFocused();
            renderer.Draw(world, force: focused != wasFocused || Raylib.IsWindowResized());
            wasFocused = focused;
            if (X11Errors.TakeReport() is { } xError)
            {
                world.Log.Write(xError);
            }

            var end = Stopwatch.GetTimestamp();
            frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
            frame++;

            stats?.Record(world.LastFrameStats, renderer.LastDrawing, end - drawStart, end - start, start - lastStart, worldBytes, frameBytes);

            // A hitch, for the statistics: a frame past the first few that took longer than two frames' time.
            if (stats is not null && frame > 3 && Stopwatch.GetElapsedTime(start, end) is { TotalMilliseconds: > HitchMilliseconds } busy)
            {
                world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"slow frame: {busy.TotalMilliseconds:F1} ms, drawing {Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds:F1} ms ({renderer.LastDrawing})"));
            }
            if (options.CheckRedrawEvery is { } every && frame % every == 0)
            {
                CheckRedraw(world, renderer);
            }

            lastStart = start;
            if (options.Frames is { } frames && frame >= frames)
            {
                break;
            }

            input ??= StartInput(world, x11);

            if (control is not null && control.EndFrame(frame, world.Time.TimeAsDouble, savePicture, mark))
            {
                break;
            }

            pacer.WaitForNextFrame(world.Time.TargetFrameRate);
        }

        if (options.CheckRedraw)
        {
            CheckRedraw(world, renderer);
        }

        world.Log.Write(renderer.Counts());
        var exitCode = 0;
        if (options.ScreenshotPath is { } path && savePicture(path, options.ScreenshotOverwrite) is { } problem)
        {
            ConsoleLines.Error($"could not save the screenshot to {path}: {problem}");
            exitCode = 1;
        }

        if (stats is not null)
        {
            ConsoleLines.Write(output, stats.Summarize());
        }

        return exitCode;
    }

    // The X server's events for the window, asked for once its first frame is shown (a press on
    // the window before that, while it shows nothing yet, is not taken); without them, the window
    // library's, read once a frame.
    private static InputAdapter StartInput(World world, X11Native? x11)
    {
        var events = X11InputEvents.TryCreate(x11);
        world.Log.Write(events is null ? "input: the window library's, read once a frame" : "input: the X server's events, each press at its place and each key with its modifiers");
        return new InputAdapter(events);
    }

    // The frame as built against a whole redraw, and the screen against the frame, into the log.
    private static void CheckRedraw(World world, Renderer renderer)
    {
        world.Log.Write(renderer.CheckWholeRedraw(world, out var screen).ToString());
        world.Log.Write(screen is { } shown ? $"screen check: {shown.Differing} of {shown.Pixels} pixels on the screen differ from the frame{(shown.Differing > 0 ? $", within {shown.Where.Width}x{shown.Where.Height} at {shown.Where.X},{shown.Where.Y}" : string.Empty)}" : "screen check: the screen cannot be read");
    }

    private static void StartAudio(RaylibAudioBackend audio, Options options)
    {
        // Without a sound card the backend says so in one line of its own (see ReportTo), not raylib.
        if (!options.Verbose)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        audio.Start();
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
    }

    /// <summary>The game area is laid out in the window's pixels, which a HiDPI screen may have more of than screen points.</summary>
    private static void FitTarget(GameAreaTarget target)
    {
        target.PixelsPerPoint = DesktopWindow.PixelsPerPoint();
        target.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
