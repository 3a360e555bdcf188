using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The real desktop program running in a window on a test's display, driven with xdotool like a
/// player's mouse. It runs with --control: the test asks it when a frame has run on what was
/// sent (so a press is held until the game has seen it, however slow its frames), reads the
/// game's clock, and tells it when to end, which saves the screenshot.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly string _display;
    private readonly string _xdotool;
    private readonly BlockingCollection<string> _answers = [];
    private readonly StringBuilder _errors = new();
    private readonly StringBuilder _output = new();

    /// <summary>Starts the program and waits until it is drawing; <paramref name="screenshotPath"/> is saved when it ends.</summary>
    public GameWindow(TestDisplay display, string dataDirectory, string? screenshotPath = null, params string[] moreArguments)
        : this(display, dataDirectory, new Dictionary<string, string?>(), screenshotPath, moreArguments)
    {
    }

    /// <summary>The same, with these variables set in the program's environment (or taken out of it, where null).</summary>
    public GameWindow(TestDisplay display, string dataDirectory, IReadOnlyDictionary<string, string?> environment, string? screenshotPath, string[] moreArguments)
    {
        ArgumentNullException.ThrowIfNull(display);
        ArgumentNullException.ThrowIfNull(environment);
        _xdotool = WindowTestMachine.FindOnPath("xdotool") ?? Unavailable();
        _display = display.Name;
        LogPath = Path.Combine(dataDirectory, Engine.World.LogFileName);
        var start = DesktopProgram.StartInfo(["--data-dir", dataDirectory, "--control", .. screenshotPath is null ? (string[])[] : ["--screenshot", screenshotPath], .. moreArguments]);
        start.RedirectStandardInput = true;
        start.Environment["DISPLAY"] = _display;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
            {
                _errors.AppendLine(e.Data);
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        try
        {
            Sync();
            WindowId = FindWindow();
        }
        catch
        {
            // No test holds the window yet to end it.
            Dispose();
            throw;
        }
    }

    public string LogPath { get; }

    /// <summary>The program's process id, for a signal (<see cref="ProcessSignal"/>).</summary>
    public int ProcessId => _process.Id;

    public string WindowId { get; }

    /// <summary>What the program wrote to standard error so far.</summary>
    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>What the program wrote to standard output so far, apart from its answers.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>The window's inner size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var text = Xdotool("getwindowgeometry", WindowId);
        var geometry = text.Split("Geometry:", StringSplitOptions.TrimEntries)[1].Split('\n')[0].Split('x');
        return (int.Parse(geometry[0], CultureInfo.InvariantCulture), int.Parse(geometry[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Waits until a whole frame has run on everything sent so far; that frame's number and the game's clock then.</summary>
    public (long Frame, double Time) Sync()
    {
        var answer = Ask("sync");
        if (answer.Split(' ') is ["synced", var frame, var time])
        {
            return (long.Parse(frame, CultureInfo.InvariantCulture), double.Parse(time, CultureInfo.InvariantCulture));
        }

        Assert.Fail($"the program answered '{answer}' to sync");
        return default;
    }

    /// <summary>Lets the game run until its clock reaches <paramref name="seconds"/>, however slowly its frames come.</summary>
    public void WaitForGameTime(double seconds)
    {
        var watch = Stopwatch.StartNew();
        double time;
        while ((time = Sync().Time) < seconds)
        {
            Assert.True(watch.Elapsed < Patience, $"the game's clock stood at {time} s after {Patience.TotalSeconds} s, short of {seconds} s");
        }
    }

    /// <summary>
    /// Key taps with no pause between press and release, as fast as xdotool sends them (names as
    /// xdotool knows them: "Return", "1"); each waits until a frame has taken in the one before.
    /// </summary>
    public void Tap(params string[] keys)
    {
        Xdotool("windowfocus", "--sync", WindowId);
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0)
            {
                Sync();
            }

            Xdotool("key", "--delay", "0", keys[i]);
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
        var xprop = WindowTestMachine.FindOnPath("xprop");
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

    /// <summary>A press and a release at a point of the game area, each held until the game has run a frame on it.</summary>
    public void Click(Vector2 gameAreaPoint)
    {
        var x = ((int)MathF.Round(gameAreaPoint.X)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(gameAreaPoint.Y)).ToString(CultureInfo.InvariantCulture);
        Xdotool("mousemove", "--window", WindowId, x, y);
        Sync();
        Xdotool("mousedown", "1");
        Sync();
        Xdotool("mouseup", "1");
        Sync();
    }

    /// <summary>
    /// A tap as a touchscreen or a pen makes one: the move to a point of the game area and the
    /// click (press, release) in one xdotool call, with no pause between them.
    /// </summary>
    public void InstantTap(Vector2 gameAreaPoint) => Xdotool(["mousemove", "--window", WindowId, .. Pixel(gameAreaPoint), "click", "1"]);

    /// <summary>A drag in one xdotool call, with no pause: the press comes with the move to the first point, the release at the last.</summary>
    public void InstantDrag(params Vector2[] gameAreaPoints)
    {
        ArgumentNullException.ThrowIfNull(gameAreaPoints);
        List<string> args = ["mousemove", "--window", WindowId, .. Pixel(gameAreaPoints[0]), "mousedown", "1"];
        foreach (var point in gameAreaPoints.Skip(1))
        {
            args.AddRange(["mousemove", "--window", WindowId, .. Pixel(point)]);
        }

        args.AddRange(["mouseup", "1"]);
        Xdotool([.. args]);
    }

    /// <summary>Moves the pointer to a point of the game area and waits until a frame has seen it.</summary>
    public void MoveTo(Vector2 gameAreaPoint)
    {
        Xdotool(["mousemove", "--window", WindowId, .. Pixel(gameAreaPoint)]);
        Sync();
    }

    /// <summary>Saves the frame drawn last as a PNG.</summary>
    public void Screenshot(string path)
    {
        var answer = Ask($"screenshot {path}");
        Assert.True(answer == $"saved {path}", $"the program answered '{answer}' to screenshot");
    }

    /// <summary>Ends the run (saving the screenshot, if one was asked for); the exit code.</summary>
    public int Quit()
    {
        try
        {
            Send("quit");
        }
        catch (IOException)
        {
            // It has ended already; its exit code tells how.
        }

        return WaitForExit();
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
    public bool WaitForLog(string messageStart) => WaitForLog(messageStart, 1);

    /// <summary>Waits until <paramref name="count"/> log messages begin with the text; false if the program ended or took too long first.</summary>
    public bool WaitForLog(string messageStart, int count)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            if (LogMessages().Count(l => l.StartsWith(messageStart, StringComparison.Ordinal)) >= count)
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

    /// <summary>Closes the program's input, which ends its control, not its run.</summary>
    public void CloseInput() => _process.StandardInput.Close();

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Told to quit; a kill only if it hangs.
            try
            {
                Send("quit");
                _process.StandardInput.Close();
            }
            catch (IOException)
            {
                // It is going already.
            }

            if (!_process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }

        _process.Dispose();
        _answers.Dispose();
    }

    private static string[] Pixel(Vector2 point) =>
        [((int)MathF.Round(point.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(point.Y)).ToString(CultureInfo.InvariantCulture)];

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static string Unavailable()
    {
        WindowTestMachine.Unavailable(WindowTestMachine.NoXdotool);
        return string.Empty;
    }

    /// <summary>Waits for the program to end (told to, or by a key of its own); the exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop program did not end within {Patience.TotalSeconds} s. {Errors}");
        }

        // The asynchronous readers have the last lines once this returns.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void OnOutput(string? line)
    {
        if (line is null)
        {
            _answers.CompleteAdding();
            return;
        }

        if (line.StartsWith("synced ", StringComparison.Ordinal) || line.StartsWith("saved ", StringComparison.Ordinal)
            || line.StartsWith("not saved ", StringComparison.Ordinal) || line.StartsWith("error: ", StringComparison.Ordinal))
        {
            _answers.Add(line);
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }

    private void Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
    }

    private string Ask(string command)
    {
        try
        {
            Send(command);
            if (_answers.TryTake(out var answer, Patience))
            {
                return answer;
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Its input or output has ended: the program is gone.
        }

        var state = _process.HasExited ? $"ended with {_process.ExitCode}" : $"gave no answer within {Patience.TotalSeconds} s";
        Assert.Fail($"The desktop program {state} when asked '{command}'. {Errors}");
        return string.Empty;
    }

    private string FindWindow()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience && !_process.HasExited)
        {
            // Its own, where other copies of the game share the display.
            var found = Xdotool("search", "--all", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^3-5-7$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                return found[^1].Trim();
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"The game's window did not appear. {Errors}");
        return string.Empty;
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
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 || args[0] == "search", $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output;
    }
}
