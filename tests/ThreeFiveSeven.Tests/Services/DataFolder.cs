using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>A data directory that outlives the worlds started on it, so that a test can start the game again.</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "357-record-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string RecordPath => Path + "/msfsyis.sis";

    /// <summary>A new run of the game on this folder.</summary>
    public HeadlessHost Start(ILocalClock? clock = null) =>
        new(null, new HeadlessOptions { DataDirectory = Path, LocalClock = clock });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>The manager of the host's world, made current first.</summary>
    public static GameManager ManagerOf(HeadlessHost host)
    {
        host.World.MakeCurrent();
        return GameManager.Instance;
    }
}
