namespace ThreeFiveSeven.Engine.Tests;

/// <summary>Writes each of its callbacks to the world's log as "probe {object}.{callback}".</summary>
internal sealed class Probe : Component
{
    public const string Prefix = "probe ";

    /// <summary>Runs at the end of this probe's Update, for tests that act from inside a frame.</summary>
    public Action<Probe>? DuringUpdate { get; set; }

    /// <summary>The log lines written by probes, without the prefix.</summary>
    public static List<string> Calls(World world) =>
        [.. world.Log.Lines.Where(l => l.StartsWith(Prefix, StringComparison.Ordinal)).Select(l => l[Prefix.Length..])];

    protected internal override void Awake() => Note("Awake");

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        DuringUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDestroy() => Note("OnDestroy");

    private void Note(string callback) => World.Log.Write($"{Prefix}{GameObject.Name}.{callback}");
}
