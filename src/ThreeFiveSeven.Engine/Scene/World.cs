using System.Diagnostics;
using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// One running game: the scene, the clock, input, tweens, preferences, resources, audio, the
/// data directory and the log. Class-wide singletons of the game resolve against
/// <see cref="Current"/>, so every test can build a fresh world.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<GameObject> _roots = [];
    private Vector2 _screenSize;
    private readonly List<Component> _unstarted = [];
    private readonly List<Component> _frameList = [];
    private readonly List<GameObject> _pendingDestroys = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Canvas> _canvases = [];
    private readonly Action<string>? _notice;
    private bool _disposed;

    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _current = this;
        DataDirectoryPath = options.DataDirectory ?? string.Empty;
        ConfigDirectoryPath = options.ConfigDirectory ?? DataDirectoryPath;
        StateDirectoryPath = options.StateDirectory ?? DataDirectoryPath;

        // The game starts whatever the folders are like: one that keeps no files leaves settings
        // and the record in memory, and the player is told once.
        Storage = new DataStorage(new DataFolders(ConfigDirectoryPath, StateDirectoryPath, DataDirectoryPath).Distinct()) { DefersWrites = true };
        Storage.Prepare();
        Log = new DevLog(Storage.KeepsFiles ? Path.Combine(StateDirectoryPath, LogFileName) : null, options.LogConsole, () => Time.FrameCount);
        if (Storage.LeftoversRemoved.Count > 0)
        {
            Log.Write($"removed what interrupted saves left: {string.Join(", ", Storage.LeftoversRemoved)}");
        }

        _notice = options.Notice;
        if (!Storage.KeepsFiles)
        {
            SayStorageProblem();
        }
        else if (Log.FileProblem is { } logProblem)
        {
            _notice?.Invoke($"the log will not be kept this run: {logProblem}");
        }

        Storage.ProblemFound += (_, _) => SayStorageProblem();
        Storage.FileInTheWay += (_, e) => Say(e.Describe());
        Preferences = new Preferences(Path.Combine(ConfigDirectoryPath, PreferencesFileName), Log, Storage);
        Resources = new ResourceStore(options.AssetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        Audio = new AudioEvents(options.AudioBackend ?? new SilentAudioBackend(), Preferences, Time);
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        LocalClock = options.LocalClock ?? new SystemLocalClock();
        Random = options.Random ?? new SeededRandom();
        SystemLanguage = options.SystemLanguage ?? Engine.SystemLanguage.Detect();
        ScreenSize = options.ScreenSize;
        Tweens = new Tweener(this);
        Ui = new UiSystem(this);
        Physics = new Physics();
    }

    public const string LogFileName = "dev.log";
    public const string PreferencesFileName = "preferences.json";

    /// <summary>The world running on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static World? CurrentOrNull => _current;

    public FrameClock Time { get; } = new();

    public InputState Input { get; } = new();

    public Tweener Tweens { get; }

    public UiSystem Ui { get; }

    public Physics Physics { get; }

    public Preferences Preferences { get; }

    public ResourceStore Resources { get; }

    public AudioEvents Audio { get; }

    /// <summary>The system's clipboard (headless, one that only remembers).</summary>
    public IClipboard Clipboard { get; }

    public DevLog Log { get; }

    public ILocalClock LocalClock { get; }

    public IRandomSource Random { get; }

    /// <summary>The device's interface language, a two-letter ISO 639-1 code ("ko", "en"), or empty when none is known.</summary>
    public string SystemLanguage { get; }

    /// <summary>The persistent data directory (the record, the statistics; empty when there is none); <see cref="Storage"/> tells whether files are kept in it.</summary>
    public string DataDirectoryPath { get; }

    /// <summary>Where the preferences are kept: the data directory unless the host gave a folder of their own.</summary>
    public string ConfigDirectoryPath { get; }

    /// <summary>Where the development log is kept: the data directory unless the host gave a folder of their own.</summary>
    public string StateDirectoryPath { get; }

    /// <summary>Whether the data directory keeps files this run, and why not.</summary>
    public DataStorage Storage { get; }

    /// <summary>Size of the game area in pixels; the host keeps it up to date.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (value == _screenSize)
            {
                return;
            }

            _screenSize = value;
            ScreenResized?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>Raised when <see cref="ScreenSize"/> takes a new value, at once, so that a layout is new before the next press is hit-tested.</summary>
    public event EventHandler? ScreenResized;

    /// <summary>What the last frame cost, by phase.</summary>
    public FrameStats LastFrameStats { get; private set; }

    /// <summary>The root objects of the scene, in order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>The first active camera, the one the host draws with.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Makes this the world that class-wide accessors use on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame: input and UI events, pending starts, updates, tweens, late updates, destroys.</summary>
    public void Tick(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        var stats = default(FrameStats);
        Time.Advance(deltaTime);

        var t0 = Stopwatch.GetTimestamp();
        Ui.Process();
        var t1 = Stopwatch.GetTimestamp();
        RunStarts();
        var t2 = Stopwatch.GetTimestamp();
        RunUpdates(late: false);
        var t3 = Stopwatch.GetTimestamp();
        Tweens.Advance(deltaTime);
        var t4 = Stopwatch.GetTimestamp();
        RunUpdates(late: true);
        var t5 = Stopwatch.GetTimestamp();
        FlushDestroys();

        // What the frame changed in the data files is written once, now.
        Storage.FlushWrites();
        var t6 = Stopwatch.GetTimestamp();

        stats.Input = t1 - t0;
        stats.Starts = t2 - t1;
        stats.Updates = t3 - t2;
        stats.Tweens = t4 - t3;
        stats.LateUpdates = t5 - t4;
        stats.Destroys = t6 - t5;
        LastFrameStats = stats;
    }

    /// <summary>The first component of type T on an active object, depth first in scene order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first object with this name anywhere in the scene, depth first, active or not.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsAlive && root.Name == name)
            {
                return root;
            }

            var found = root.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject is null || !gameObject.IsAlive || gameObject.IsDestroyPending)
        {
            return;
        }

        gameObject.IsDestroyPending = true;
        _pendingDestroys.Add(gameObject);
    }

    /// <summary>Destroys the object and everything below it now.</summary>
    public void DestroyImmediate(GameObject gameObject)
    {
        // An OnDestroy that destroys its own object (or an ancestor's) again must not start over.
        if (gameObject is null || !gameObject.IsAlive || gameObject.IsBeingDestroyed)
        {
            return;
        }

        MarkBeingDestroyed(gameObject);
        CallOnDestroy(gameObject);
        MarkDead(gameObject);
        gameObject.DetachFromParent();
    }

    /// <summary>Keeps a root object when another scene is loaded.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        if (gameObject.Parent is not null)
        {
            gameObject.SetParent(null);
        }

        gameObject.SurvivesSceneLoads = true;
    }

    /// <summary>Replaces the scene: every root object not marked to survive goes, then <paramref name="build"/> runs.</summary>
    public void LoadScene(Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        // A snapshot: an OnDestroy may destroy or add other roots while the old scene goes.
        var roots = _roots.ToArray();
        for (var i = roots.Length - 1; i >= 0; i--)
        {
            if (!roots[i].SurvivesSceneLoads)
            {
                DestroyImmediate(roots[i]);
            }
        }

        build(this);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // Nothing changed is lost at the end of the run.
        Storage.FlushWrites();
        Audio.Dispose();
        Log.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    /// <summary>Runs a callback, logging (not throwing) what it throws: one faulty handler must not end the run.</summary>
    public void Invoke(Action action, string context)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(context, e);
        }
    }

    /// <summary>Runs a callback with an argument, logging what it throws; no closure is needed, so nothing is allocated.</summary>
    public void Invoke<T>(Action<T> action, T argument, string context)
    {
        try
        {
            action(argument);
        }
        catch (Exception e)
        {
            Log.Error(context, e);
        }
    }

    internal void Invoke(Component component, Action<Component> action)
    {
        try
        {
            action(component);
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name} on {component.GameObject.Name}", e);
        }
    }

    private void SayStorageProblem() => Say(Storage.Describe()!);

    private void Say(string sentence)
    {
        Log.Write(sentence);
        _notice?.Invoke(sentence);
    }

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal void OnComponentAdded(Component component)
    {
        _unstarted.Add(component);
        switch (component)
        {
            case Camera camera:
                _cameras.Add(camera);
                break;
            case Canvas canvas:
                _canvases.Add(canvas);
                break;
            case Collider collider:
                Physics.Register(collider);
                break;
        }
    }

    private void OnComponentRemoved(Component component)
    {
        switch (component)
        {
            case Camera camera:
                _cameras.Remove(camera);
                break;
            case Canvas canvas:
                _canvases.Remove(canvas);
                break;
            case Collider collider:
                Physics.Unregister(collider);
                break;
        }
    }

    private void RunStarts()
    {
        var count = _unstarted.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var c = _unstarted[i];
            if (c.IsDestroyed)
            {
                anyDone = true;
                continue;
            }

            if (c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                c.HasStarted = true;
                anyDone = true;
                Invoke(c, static x => x.Start());
            }
        }

        if (anyDone)
        {
            _unstarted.RemoveAll(static c => c.HasStarted || c.IsDestroyed);
        }
    }

    private void RunUpdates(bool late)
    {
        _frameList.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            Collect(_roots[i], late);
        }

        for (var i = 0; i < _frameList.Count; i++)
        {
            var c = _frameList[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (late)
            {
                Invoke(c, static x => x.LateUpdate());
            }
            else
            {
                Invoke(c, static x => x.Update());
            }
        }

        _frameList.Clear();
    }

    private void Collect(GameObject o, bool late)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }

        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.HasStarted || !c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            var info = ComponentTypeInfo.For(c.GetType());
            if (late ? info.HasLateUpdate : info.HasUpdate)
            {
                _frameList.Add(c);
            }
        }

        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], late);
        }
    }

    private void FlushDestroys()
    {
        // A destroy asked for inside OnDestroy joins this same flush.
        for (var i = 0; i < _pendingDestroys.Count; i++)
        {
            DestroyImmediate(_pendingDestroys[i]);
        }

        _pendingDestroys.Clear();
    }

    private void CallOnDestroy(GameObject o)
    {
        foreach (var c in o.ComponentList.ToArray())
        {
            if (!c.IsDestroyed)
            {
                Invoke(c, static x => x.OnDestroy());
            }
        }

        foreach (var child in o.ChildList.ToArray())
        {
            CallOnDestroy(child);
        }
    }

    private static void MarkBeingDestroyed(GameObject o)
    {
        o.IsBeingDestroyed = true;
        foreach (var child in o.ChildList)
        {
            MarkBeingDestroyed(child);
        }
    }

    private void MarkDead(GameObject o)
    {
        o.IsAlive = false;
        Tweens.Kill(o);
        foreach (var c in o.ComponentList)
        {
            c.IsDestroyed = true;
            OnComponentRemoved(c);
            Tweens.Kill(c);
        }

        foreach (var child in o.ChildList)
        {
            MarkDead(child);
        }
    }
}
