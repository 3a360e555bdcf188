using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// Shows its element, with the text of the problem in the current language, while the data folder
/// keeps no files: the player learns once that settings and the record will not be kept, and why.
/// Found at start or on the first write that fails later. A single file kept in memory, because a
/// link or a special file stands in its place, is said the same way.
/// </summary>
public sealed class StorageNotice : Component
{
    /// <summary>The text key that says a file of the game's is left alone and not kept.</summary>
    public const string FileInTheWayKey = "storage_file_in_the_way";

    private DataStorage? _storage;

    /// <summary>The text key that says why nothing is kept; none while files are kept.</summary>
    public static string? KeyFor(StorageProblem problem) => problem switch
    {
        StorageProblem.None => null,
        StorageProblem.CannotCreate => "storage_cannot_create",
        StorageProblem.ReadOnly => "storage_read_only",
        StorageProblem.Full => "storage_full",
        _ => "storage_unusable",
    };

    protected override void Start()
    {
        _storage = World.Storage;
        _storage.ProblemFound += OnProblemFound;
        _storage.FileInTheWay += OnProblemFound;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_storage is not null)
        {
            _storage.ProblemFound -= OnProblemFound;
            _storage.FileInTheWay -= OnProblemFound;
            _storage = null;
        }
    }

    private void OnProblemFound(object? sender, EventArgs e)
    {
        if (!IsDestroyed)
        {
            Show();
        }
    }

    private void Show()
    {
        var storage = World.Storage;
        var key = KeyFor(storage.Problem) ?? (storage.FilesInTheWay.Count > 0 ? FileInTheWayKey : null);
        if (key is not null && GameObject.Find("Text")?.GetComponent<Localizer>() is { } text)
        {
            text.LocalizingKey = key;
            text.UpdateLanguage();
        }

        GameObject.SetActive(key is not null);
    }
}
