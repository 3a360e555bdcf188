using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// Runs a world without a window for tests: a temporary data directory (unless one is given), a
/// recording audio facility and a fixed frame time of 1/60 s. Input is queued frame by frame and
/// goes through the same paths a player's does: a click at a screen point reaches the stones
/// through the camera, a click on a control by name goes through the UI's hit testing.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly Queue<Action<InputState>> _inputFrames = new();
    private readonly bool _ownsDataDirectory;

    public HeadlessHost(Action<World>? buildScene = null, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        _ownsDataDirectory = options.DataDirectory is null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "357-test-" + Guid.NewGuid().ToString("N"));
        Audio = new RecordingAudioBackend();
        World = new World(new WorldOptions
        {
            DataDirectory = DataDirectory,
            AssetsDirectory = options.AssetsDirectory,
            AudioBackend = Audio,
            LocalClock = options.LocalClock,
            Random = options.Random,
            SystemLanguage = options.SystemLanguage ?? "en",
            ScreenSize = options.ScreenSize,
            Notice = options.Notice,
        });
        buildScene?.Invoke(World);
    }

    public World World { get; }

    public RecordingAudioBackend Audio { get; }

    public string DataDirectory { get; }

    /// <summary>Seconds of game time that have passed.</summary>
    public float Time => World.Time.Time;

    /// <summary>Runs frames, taking queued input one frame at a time.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.MakeCurrent();
            World.Input.ClearKeys();
            World.Input.SetMouse(World.Input.MousePosition, false, false, false);
            World.Input.SetTouches([]);
            if (_inputFrames.TryDequeue(out var input))
            {
                input(World.Input);
            }

            World.Tick(FrameTime);
        }
    }

    /// <summary>Runs frames for this much game time (rounded to whole frames).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Queues input for one coming frame.</summary>
    public void QueueFrame(Action<InputState> input) => _inputFrames.Enqueue(input);

    /// <summary>A mouse click at a game-area pixel: down in one frame, up in the next. Runs both frames.</summary>
    public void Click(Vector2 screenPoint)
    {
        QueueFrame(i => i.SetMouse(screenPoint, down: true, held: true, up: false));
        QueueFrame(i => i.SetMouse(screenPoint, down: false, held: false, up: true));
        Step(2);
    }

    /// <summary>Presses the mouse at the first point, moves through the others one frame each and releases at the last. Runs the frames.</summary>
    public void Drag(IReadOnlyList<Vector2> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count == 0)
        {
            return;
        }

        var first = path[0];
        QueueFrame(i => i.SetMouse(first, down: true, held: true, up: false));
        for (var k = 1; k < path.Count; k++)
        {
            var p = path[k];
            QueueFrame(i => i.SetMouse(p, down: false, held: true, up: false));
        }

        var last = path[^1];
        QueueFrame(i => i.SetMouse(last, down: false, held: false, up: true));
        Step(path.Count + 1);
    }

    /// <summary>A finger: began at the first point, moved through the others, ended at the last. Runs the frames.</summary>
    public void TouchPath(IReadOnlyList<Vector2> path, int stationaryFramesAtEnd = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count == 0)
        {
            return;
        }

        for (var k = 0; k < path.Count; k++)
        {
            var touch = new Touch(0, k == 0 ? TouchPhase.Began : TouchPhase.Moved, path[k]);
            QueueFrame(i => i.SetTouches([touch]));
        }

        var last = path[^1];
        for (var k = 0; k < stationaryFramesAtEnd; k++)
        {
            QueueFrame(i => i.SetTouches([new Touch(0, TouchPhase.Stationary, last)]));
        }

        QueueFrame(i => i.SetTouches([new Touch(0, TouchPhase.Ended, last)]));
        Step(path.Count + stationaryFramesAtEnd + 1);
    }

    /// <summary>Presses a key (with Shift if asked) for one frame. Runs the frame.</summary>
    public void PressKey(Key key, bool shift = false)
    {
        QueueFrame(i =>
        {
            i.SetKey(key, wentDown: true, held: true);
            if (shift)
            {
                i.SetKey(Key.LeftShift, wentDown: false, held: true);
            }
        });
        Step();
    }

    /// <summary>The game-area pixel where a world point is drawn by the main camera.</summary>
    public Vector2 ScreenPointOf(Vector3 worldPoint)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("The scene has no active camera.");
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The game-area pixel at the centre of a UI element found by name (depth first, active ones only).</summary>
    public Vector2 ScreenPointOfElement(string name)
    {
        var element = FindActiveElement(name) ?? throw new InvalidOperationException($"No active UI element named '{name}'.");
        var canvas = World.Canvases.FirstOrDefault(c => c.IsActiveAndEnabled) ?? throw new InvalidOperationException("No canvas.");
        var rect = element.GetComponent<UiElement>() ?? throw new InvalidOperationException($"'{name}' has no rectangle.");
        return canvas.CanvasToScreen(rect.Center);
    }

    /// <summary>
    /// Clicks the centre of a UI element found by name, through hit testing: it fails when the
    /// element is hidden, covered by another element, or off the screen.
    /// </summary>
    public void ClickElement(string name)
    {
        var point = ScreenPointOfElement(name);
        var size = World.ScreenSize;
        if (point.X < 0 || point.Y < 0 || point.X > size.X || point.Y > size.Y)
        {
            throw new InvalidOperationException($"'{name}' is off the screen at {point}.");
        }

        var hit = World.Ui.HitTestScreen(point);
        var element = FindActiveElement(name)!;
        var ok = false;
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == element)
            {
                ok = true;
                break;
            }
        }

        if (!ok)
        {
            throw new InvalidOperationException($"A click at the centre of '{name}' would land on '{hit?.Name ?? "nothing"}'.");
        }

        Click(point);
    }

    public GameObject? FindActiveElement(string name)
    {
        foreach (var canvas in World.Canvases)
        {
            if (canvas.IsActiveAndEnabled && FindActive(canvas.GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Dispose()
    {
        World.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private static GameObject? FindActive(GameObject o, string name)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        foreach (var child in o.Children)
        {
            if (FindActive(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

public sealed class HeadlessOptions
{
    /// <summary>Reuse a data directory (to test a second start); a temporary one otherwise.</summary>
    public string? DataDirectory { get; init; }

    public string? AssetsDirectory { get; init; }

    public ILocalClock? LocalClock { get; init; }

    public IRandomSource? Random { get; init; }

    /// <summary>The device's language as a two-letter code; English ("en") when not given.</summary>
    public string? SystemLanguage { get; init; }

    public Vector2 ScreenSize { get; init; } = new(540, 960);

    /// <summary>Receives what the player would be told on the console.</summary>
    public Action<string>? Notice { get; init; }
}
