namespace ThreeFiveSeven.Engine;

/// <summary>
/// Whether the data folder (and the folders of the settings and the log, where they have their
/// own) keeps files this run. It is checked once at start (each folder made if missing, then a
/// small file written and removed); when that fails, or a later write does, settings and the
/// record live in memory for the rest of the run: nothing is tried again, so a broken folder costs
/// nothing per frame and is reported once.
/// </summary>
public sealed class DataStorage
{
    // About what one save of the settings or the record needs on disk.
    private const int CheckBytes = 4096;

    private readonly IReadOnlyList<string>? _folders;
    private readonly List<DataFile> _pending = [];
    private readonly List<string> _filesInTheWay = [];

    /// <param name="folderPath">The folder; empty when there is none (<see cref="StorageProblem.NoFolder"/>).</param>
    public DataStorage(string folderPath) => FolderPath = folderPath;

    /// <summary>Storage over several folders (settings, the log and the data may each have one): files are kept only while every one of them keeps them.</summary>
    public DataStorage(IReadOnlyList<string> folderPaths)
        : this(folderPaths is [var first, ..] ? first : throw new ArgumentException("at least one folder is needed", nameof(folderPaths))) =>
        _folders = folderPaths;

    /// <summary>
    /// Whether the files kept here write their changes once, at the end of the frame
    /// (<see cref="FlushWrites"/>), instead of at each change: a dragged slider then costs one
    /// write a frame, not one per change and file.
    /// </summary>
    public bool DefersWrites { get; init; }

    /// <summary>The data files (by their names) that are kept in memory because something else stands in their place.</summary>
    public IReadOnlyList<string> FilesInTheWay => _filesInTheWay;

    /// <summary>Raised once for each file found with a link, a pipe or a device in its place: the rest of the folder is still used.</summary>
    public event EventHandler<FileInTheWayEventArgs>? FileInTheWay;

    /// <summary>The folder (the first one, or the one where the problem was found).</summary>
    public string FolderPath { get; private set; }

    public StorageProblem Problem { get; private set; }

    /// <summary>The system's own words for the problem, if there is one.</summary>
    public string? ProblemDetail { get; private set; }

    public bool KeepsFiles => Problem == StorageProblem.None;

    /// <summary>Temporary files of interrupted saves that <see cref="Prepare"/> removed.</summary>
    public IReadOnlyList<string> LeftoversRemoved { get; private set; } = [];

    /// <summary>Raised once, when the first problem is found after <see cref="Prepare"/>.</summary>
    public event EventHandler? ProblemFound;

    /// <summary>Makes each folder if needed, checks that it takes a file, and removes what interrupted saves left. Never throws.</summary>
    public void Prepare()
    {
        if (FolderPath.Length == 0)
        {
            Set(StorageProblem.NoFolder, "HOME is not an absolute path, and the system's user database names no home folder");
            return;
        }

        var removed = new List<string>();
        foreach (var folder in _folders ?? [FolderPath])
        {
            PrepareFolder(folder, removed);
            if (!KeepsFiles)
            {
                FolderPath = folder;
                break;
            }
        }

        LeftoversRemoved = removed;
    }

    private void PrepareFolder(string folder, List<string> removed)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Set(StorageProblem.CannotCreate, e.Message);
            return;
        }

        removed.AddRange(AtomicFile.RemoveLeftovers(folder));
        var check = AtomicFile.TempPathFor(Path.Combine(folder, "write-check"));
        try
        {
            using (var stream = new FileStream(check, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[CheckBytes]);
                stream.Flush();
            }

            File.Delete(check);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's words name the check's own file, which says nothing to the player.
            Set(Classify(e), e.Message.Replace($" : '{check}'", string.Empty, StringComparison.Ordinal));
            TryDelete(check);
        }
    }

    /// <summary>Writes every change that waits for the end of the frame. Never throws.</summary>
    public void FlushWrites()
    {
        // A write may find a problem that the next file of the list then respects.
        for (var i = 0; i < _pending.Count; i++)
        {
            _pending[i].Flush();
        }

        _pending.Clear();
    }

    /// <summary>Has <paramref name="file"/> written at the next <see cref="FlushWrites"/>.</summary>
    internal void WriteAtFrameEnd(DataFile file) => _pending.Add(file);

    /// <summary>
    /// Something other than a regular file stands where the file <paramref name="name"/> is kept:
    /// it is left alone, and that file alone lives in memory for the run.
    /// </summary>
    public void ReportInTheWay(string name, FileInTheWayException problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        if (!_filesInTheWay.Contains(name))
        {
            _filesInTheWay.Add(name);
            FileInTheWay?.Invoke(this, new FileInTheWayEventArgs(name, problem.Message));
        }
    }

    /// <summary>A write into the folder (or into <paramref name="folder"/>, one of them) failed: from now on nothing is written there.</summary>
    public void Report(Exception exception, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (KeepsFiles)
        {
            FolderPath = folder ?? FolderPath;
            Set(Classify(exception), exception.Message);
            ProblemFound?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>The problem in a sentence for the log and the console; none while files are kept.</summary>
    public string? Describe()
    {
        var why = Problem switch
        {
            StorageProblem.None => null,
            StorageProblem.NoFolder => "there is no home folder to keep them in",
            StorageProblem.CannotCreate => $"the data folder {FolderPath} cannot be made",
            StorageProblem.ReadOnly => $"the data folder {FolderPath} cannot be written",
            StorageProblem.Full => $"the disk of the data folder {FolderPath} is full",
            _ => $"the data folder {FolderPath} cannot be used",
        };
        return why is null ? null : $"settings and the player record will not be kept this run: {why} ({ProblemDetail})";
    }

    /// <summary>What kind of problem a failed write shows, by the system's error code.</summary>
    public static StorageProblem Classify(Exception exception) => exception switch
    {
        UnauthorizedAccessException => StorageProblem.ReadOnly,

        // No space or quota on Linux and macOS, disk full on Windows.
        IOException { HResult: 28 or 122 or 69 or unchecked((int)0x80070070) or unchecked((int)0x80070027) } => StorageProblem.Full,

        // A read-only file system, or a write-protected disk on Windows.
        IOException { HResult: 30 or unchecked((int)0x80070013) } => StorageProblem.ReadOnly,
        _ => StorageProblem.Unusable,
    };

    private void Set(StorageProblem problem, string detail)
    {
        Problem = problem;
        ProblemDetail = detail;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed as a leftover at a later start.
        }
    }
}
