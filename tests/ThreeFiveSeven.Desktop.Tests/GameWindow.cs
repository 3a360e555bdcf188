using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The real desktop program running in a window on the test display, driven with xdotool like a
/// player's mouse. The program runs for a fixed number of frames, then saves its screenshot.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly string _display;
    private readonly string _xdotool;

    public GameWindow(string display, string dataDirectory, string screenshotPath, int frames)
    {
        _display = display;
        _xdotool = FindOnPath("xdotool") ?? throw new InvalidOperationException("The window tests need xdotool (Debian: apt-get install xdotool).");
        LogPath = Path.Combine(dataDirectory, Engine.World.LogFileName);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in (string[])["exec", DesktopProgram.AssemblyPath, "--data-dir", dataDirectory, "--frames", $"{frames}", "--screenshot", screenshotPath])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WindowId = FindWindow();
    }

    public string LogPath { get; }

    public string WindowId { get; }

    /// <summary>The window's inner size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var text = Xdotool("getwindowgeometry", WindowId);
        var geometry = text.Split("Geometry:", StringSplitOptions.TrimEntries)[1].Split('\n')[0].Split('x');
        return (int.Parse(geometry[0], CultureInfo.InvariantCulture), int.Parse(geometry[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Key taps with no pause between press and release, as fast as xdotool sends them (names as xdotool knows them: "Return", "1").</summary>
    public void Tap(params string[] keys)
    {
        Xdotool("windowfocus", "--sync", WindowId);
        foreach (var key in keys)
        {
            Xdotool("key", "--delay", "0", key);
            Thread.Sleep(60);
        }
    }

    /// <summary>The window's place on the screen and its inner size.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var text = Xdotool("getwindowgeometry", WindowId);
        var position = text.Split("Position:", StringSplitOptions.TrimEntries)[1].Split(' ')[0].Split(',');
        var (width, height) = Size();
        return (int.Parse(position[0], CultureInfo.InvariantCulture), int.Parse(position[1], CultureInfo.InvariantCulture), width, height);
    }

    /// <summary>Sends any xdotool command about this window ("windowsize", "windowmove"); the window's id is put after the command.</summary>
    public void Do(string command, params string[] args) => Xdotool([command, WindowId, .. args]);

    /// <summary>A window property as xprop prints it (with xprop's <paramref name="options"/> before the name), or none without xprop.</summary>
    public string? Property(string name, params string[] options)
    {
        var xprop = FindOnPath("xprop");
        if (xprop is null)
        {
            return null;
        }

        var start = new ProcessStartInfo(xprop) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["-id", WindowId, .. options, name])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = _display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    /// <summary>A press and a release with a pause between, so that the game sees them in different frames.</summary>
    public void Click(Vector2 gameAreaPoint)
    {
        var x = ((int)MathF.Round(gameAreaPoint.X)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(gameAreaPoint.Y)).ToString(CultureInfo.InvariantCulture);
        Xdotool("mousemove", "--window", WindowId, x, y);
        Thread.Sleep(60);
        Xdotool("mousedown", "1");
        Thread.Sleep(120);
        Xdotool("mouseup", "1");
        Thread.Sleep(60);
    }

    /// <summary>The log so far.</summary>
    public IReadOnlyList<string> LogLines()
    {
        if (!File.Exists(LogPath))
        {
            return [];
        }

        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The log's messages so far, without their frame numbers.</summary>
    public IReadOnlyList<string> LogMessages() => LogLines().Select(l => l.StartsWith('[') && l.IndexOf("] ", StringComparison.Ordinal) is var end and > 0 ? l[(end + 2)..] : l).ToList();

    /// <summary>Waits until a log message begins with the text; false if the program ended or took too long first.</summary>
    public bool WaitForLog(string messageStart)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            if (LogMessages().Any(l => l.StartsWith(messageStart, StringComparison.Ordinal)))
            {
                return true;
            }

            if (_process.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>
    /// Waits until the first frame has been drawn. It builds the font atlas and takes a while; a
    /// click made meanwhile would press and release between two looks at the mouse and go unseen.
    /// </summary>
    public bool WaitUntilDrawing()
    {
        if (!WaitForLog("font atlas "))
        {
            return false;
        }

        Thread.Sleep(500);
        return true;
    }

    /// <summary>Waits for the program to run out its frames; its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish its frames.");
        }

        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private string FindWindow()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience && !_process.HasExited)
        {
            var found = Xdotool("search", "--name", "^3-5-7$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                return found[^1].Trim();
            }

            Thread.Sleep(100);
        }

        throw new InvalidOperationException("The game's window did not appear.");
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(_xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = _display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator)
            .Where(dir => dir.Length > 0)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
