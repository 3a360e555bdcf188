using System.Text.Json;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// One file of the game's own data (the settings, the statistics, the match in progress), kept the
/// same way for each: read once, only from a regular file and within a cap; a damaged file is
/// moved aside under a dated name, never overwritten; every write is whole and atomic, and only a
/// regular file is replaced or removed (a link, a pipe or a device there is left alone, and the
/// data is kept in memory). In
/// the game's folder (<see cref="DataStorage.DefersWrites"/>) the changes of a frame become one
/// write at its end, and what is still pending is written when the program ends.
/// </summary>
public sealed class DataFile
{
    private readonly DevLog? _log;
    private readonly DataStorage? _storage;
    private readonly Func<byte[]?> _content;
    private readonly string _fresh;
    private bool _keepDamagedFile;
    private bool _inTheWay;

    /// <param name="path">The file.</param>
    /// <param name="name">What it holds, as the log names it ("preferences").</param>
    /// <param name="fresh">What the game starts from without it ("defaults").</param>
    /// <param name="maxBytes">The largest file read.</param>
    /// <param name="content">The whole content to write, as it is at the time of the write; none when there is nothing to keep, and the file is then removed.</param>
    /// <param name="log">Where what happens to the file is told.</param>
    /// <param name="storage">The data folder, which tells whether files are kept and when a write is due.</param>
    public DataFile(string path, string name, string fresh, int maxBytes, Func<byte[]?> content, DevLog? log, DataStorage? storage)
    {
        FilePath = path;
        Name = name;
        MaxBytes = maxBytes;
        _fresh = fresh;
        _content = content;
        _log = log;
        _storage = storage;
    }

    public string FilePath { get; }

    public string Name { get; }

    public int MaxBytes { get; }

    /// <summary>Where a damaged file was moved, if one was found.</summary>
    public string? DamagedFileMovedTo { get; private set; }

    /// <summary>Whether a change waits for the end of the frame to be written.</summary>
    public bool IsWritePending { get; private set; }

    /// <summary>
    /// Reads the file and hands its content to <paramref name="parse"/>. Nothing there, or not a
    /// regular file, leaves <paramref name="parse"/> uncalled; content it cannot take (it throws a
    /// <see cref="JsonException"/>, <see cref="FormatException"/>, <see cref="InvalidOperationException"/>
    /// or <see cref="KeyNotFoundException"/>) is damage: the file is kept aside and false returned,
    /// so that the caller starts afresh. Never throws otherwise.
    /// </summary>
    public bool Load(Action<byte[]> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        if (_storage is { Problem: StorageProblem.NoFolder })
        {
            // Its path would be relative to the working folder, which holds nothing of ours.
            return true;
        }

        if (_storage is { KeepsFiles: true } && RegularFile.InTheWay(FilePath) is { } what)
        {
            // Said at once, not at the first change: this file will not be written this run.
            InTheWay(new FileInTheWayException(FilePath, what));
        }

        var read = BoundedFile.Read(FilePath, MaxBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return true;
            case FileReadStatus.NotRegular:
                // Nothing to keep in it, and nothing is written over it either (see Write).
                _log?.Write($"{Name} not read: {read.Problem}; starting from {_fresh}");
                return true;
            case FileReadStatus.Read:
                break;
            default:
                KeepDamaged(read.Problem!);
                return false;
        }

        try
        {
            parse(read.Content);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            KeepDamaged(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Keeps the file that was read aside, because some or all of it could not be taken: it is
    /// moved to a dated name, or, if that fails, left where it is and never written over.
    /// <paramref name="startingFrom"/> says what the game goes on with, when not from scratch.
    /// </summary>
    public void KeepDamaged(string why, string? startingFrom = null)
    {
        DamagedFileMovedTo = DamagedFile.MoveAside(FilePath, out var gone);
        if (DamagedFileMovedTo is null && !gone)
        {
            _keepDamagedFile = true;
        }

        _log?.Write($"{Name} file was damaged ({why}); starting from {startingFrom ?? _fresh}, old file kept as {DamagedFileMovedTo ?? FilePath}");
    }

    /// <summary>The content changed: it is written at the end of the frame in the game's folder, at once elsewhere.</summary>
    public void Changed()
    {
        if (_storage is { DefersWrites: true } storage)
        {
            if (!IsWritePending)
            {
                IsWritePending = true;
                storage.WriteAtFrameEnd(this);
            }

            return;
        }

        Write();
    }

    /// <summary>Writes a pending change now.</summary>
    public void Flush()
    {
        if (IsWritePending)
        {
            Write();
        }
    }

    // Nothing to keep: a regular file there goes, and the folder is flushed so that it stays gone.
    private void Remove()
    {
        if (FileEntry.OfEntry(FilePath).Kind != FileEntryKind.Regular)
        {
            return;
        }

        File.Delete(FilePath);
        if (OperatingSystem.IsLinux())
        {
            LinuxFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(FilePath)) ?? ".");
        }
    }

    private void InTheWay(FileInTheWayException problem)
    {
        _inTheWay = true;
        if (_storage is not null)
        {
            _storage.ReportInTheWay(Name, problem);
        }
        else
        {
            _log?.Write($"{Name} will not be kept: {problem.Message}");
        }
    }

    private void Write()
    {
        IsWritePending = false;
        if (_storage is { KeepsFiles: false } || _inTheWay)
        {
            // Said once, when the folder or the entry was found unusable; the data holds in memory.
            return;
        }

        if (_keepDamagedFile)
        {
            _log?.Write($"{Name} not written: the damaged file {FilePath} could not be moved aside");
            return;
        }

        try
        {
            if (_content() is { } content)
            {
                AtomicFile.Write(FilePath, content);
            }
            else
            {
                Remove();
            }
        }
        catch (FileInTheWayException e)
        {
            InTheWay(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The data stays in effect for this run. In the game's folder nothing is tried again;
            // a file of its own tries again at the next change.
            _log?.Write($"{Name} not written to {FilePath}: {e.Message}");
            _storage?.Report(e, Path.GetDirectoryName(FilePath));
        }
    }
}
