using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The window's place on the desktop: opened where it was left (see <see cref="WindowPlacement"/>),
/// fullscreen again if it was, and remembered when the program ends.
/// </summary>
internal sealed class DesktopWindow
{
    private ScreenRect _windowed;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Sizes and places the (still hidden) window from the preferences, then shows it; returns the size asked for.</summary>
    public (int Width, int Height) Open(Preferences preferences, X11Native? x11, DevLog log)
    {
        var saved = WindowMemory.Read(preferences);
        var areas = WorkAreas(x11);
        var rect = WindowPlacement.Choose(saved, areas, out var placed);
        Raylib.SetWindowSize(rect.Width, rect.Height);
        if (placed)
        {
            Raylib.SetWindowPosition(rect.X, rect.Y);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = Current();
        if (saved.Fullscreen)
        {
            ToggleFullscreen();
        }

        log.Write($"window placed at {rect.X},{rect.Y} size {rect.Width}x{rect.Height}{(saved.Fullscreen ? ", fullscreen" : string.Empty)}; work area {(areas.Count > 0 ? $"{areas[0].X},{areas[0].Y} {areas[0].Width}x{areas[0].Height}" : "unknown")}");
        return (rect.Width, rect.Height);
    }

    /// <summary>
    /// Waits a moment for the window system to give the window the size asked for, so that the
    /// first frame is drawn at it (and not at the size it was made at, then again).
    /// </summary>
    public static void AwaitSize((int Width, int Height) asked)
    {
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (System.Diagnostics.Stopwatch.Frequency / 10);
        while (((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != asked || (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) != asked) && !IsFullscreen && System.Diagnostics.Stopwatch.GetTimestamp() < until)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
    }

    /// <summary>Borderless fullscreen: no video mode switch, and the desktop stays a keypress away.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the windowed rectangle up to date; call once a frame.</summary>
    public void Track()
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized() && !Raylib.IsWindowMaximized())
        {
            _windowed = Current();
        }
    }

    public void Remember(Preferences preferences) => WindowMemory.Write(preferences, _windowed, IsFullscreen);

    private static ScreenRect Current()
    {
        var p = Raylib.GetWindowPosition();
        return new ScreenRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Each monitor's work area, the primary first: the monitor less the desktop's panels where the desktop says where they are.</summary>
    private static List<ScreenRect> WorkAreas(X11Native? x11)
    {
        var desktop = x11 is null ? null : X11WorkArea.Read(x11);
        var areas = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var monitor = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (monitor.Width > 0 && monitor.Height > 0)
            {
                areas.Add(desktop is { } d ? monitor.IntersectOrSelf(d) : monitor);
            }
        }

        return areas;
    }

    /// <summary>The window's pixels per raylib screen point (above 1 on a scaled HiDPI screen).</summary>
    public static Vector2 PixelsPerPoint()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        return w <= 0 || h <= 0 ? Vector2.One : new Vector2(Raylib.GetRenderWidth() / (float)w, Raylib.GetRenderHeight() / (float)h);
    }
}
