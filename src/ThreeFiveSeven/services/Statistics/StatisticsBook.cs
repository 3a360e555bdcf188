using System.Text.Json;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The statistics of finished matches, per mode and level, kept in their own file in the data
/// folder ("statistics.json", never the player record): read only from a regular file within its
/// cap, written whole and atomically after every change; a damaged file gives empty statistics
/// and is moved aside under a dated name, never overwritten; a folder that cannot be written
/// leaves the statistics in memory for the run.
/// </summary>
public sealed class StatisticsBook
{
    public const string FileName = "statistics.json";

    /// <summary>The kinds of match, as the file names them.</summary>
    public static readonly string[] Kinds = ["vsComputer.gentle", "vsComputer.normal", "vsComputer.perfect", "twoPlayers"];

    private readonly Dictionary<string, StatisticsRecord> _records = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly DevLog? _log;
    private readonly DataStorage? _storage;
    private (string Kind, StatisticsRecord Before)? _lastAdded;
    private bool _keepDamagedFile;

    private StatisticsBook(string path, DevLog? log, DataStorage? storage)
    {
        _path = path;
        _log = log;
        _storage = storage;
        foreach (var kind in Kinds)
        {
            _records[kind] = new StatisticsRecord();
        }
    }

    public string FilePath => _path;

    /// <summary>Where a damaged file was moved when the book was read, if one was found.</summary>
    public string? DamagedFileMovedTo { get; private set; }

    /// <summary>The record of a kind of match; see <see cref="KindOf"/>.</summary>
    public StatisticsRecord this[string kind] => _records[kind];

    /// <summary>The kind of match of a mode and a level (the level counts against the computer only).</summary>
    public static string KindOf(GameScript.GameMode mode, ComputerLevel level) => mode == GameScript.GameMode.VSHuman ? Kinds[3] : level switch
    {
        ComputerLevel.Gentle => Kinds[0],
        ComputerLevel.Perfect => Kinds[2],
        _ => Kinds[1],
    };

    /// <summary>The statistics kept in the data folder <paramref name="folder"/>, or empty ones; while <paramref name="storage"/> keeps no files, they live in memory.</summary>
    public static StatisticsBook Open(string folder, DevLog? log = null, DataStorage? storage = null)
    {
        var book = new StatisticsBook(Path.Combine(folder, FileName), log, storage);
        book.Load();
        return book;
    }

    /// <summary>Counts a finished match; the last one counted can be withdrawn (<see cref="WithdrawLast"/>).</summary>
    public void Add(string kind, ResultMark result)
    {
        var record = _records[kind];
        _lastAdded = (kind, record.Copy());
        record.Add(result);
        Save();
    }

    /// <summary>Takes the last match counted out again (its end was taken back); false when there is none.</summary>
    public bool WithdrawLast()
    {
        if (_lastAdded is not { } last)
        {
            return false;
        }

        _records[last.Kind] = last.Before;
        _lastAdded = null;
        Save();
        return true;
    }

    /// <summary>Empties every record.</summary>
    public void Reset()
    {
        foreach (var kind in Kinds)
        {
            _records[kind] = new StatisticsRecord();
        }

        _lastAdded = null;
        _log?.Write("statistics reset");
        Save();
    }

    private void Load()
    {
        var read = BoundedFile.Read(_path, StatisticsFile.MaxBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.NotRegular:
                // Nothing to keep in it; the next match replaces the entry by a file of its own.
                _log?.Write($"statistics not read: {read.Problem}; starting from empty statistics");
                return;
            case FileReadStatus.Read:
                break;
            default:
                KeepDamaged(read.Problem!);
                return;
        }

        try
        {
            foreach (var (kind, record) in StatisticsFile.Parse(read.Content))
            {
                _records[kind] = record;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            foreach (var kind in Kinds)
            {
                _records[kind] = new StatisticsRecord();
            }

            KeepDamaged(e.Message);
        }
    }

    private void KeepDamaged(string why)
    {
        DamagedFileMovedTo = DamagedFile.MoveAside(_path, out var gone);
        if (DamagedFileMovedTo is null && !gone)
        {
            // It stays where it is, and is not written over.
            _keepDamagedFile = true;
        }

        _log?.Write($"statistics file was damaged ({why}); starting from empty statistics, old file kept as {DamagedFileMovedTo ?? _path}");
    }

    private void Save()
    {
        if (_storage is { KeepsFiles: false })
        {
            // Said once when the folder was found unusable; the statistics hold in memory.
            return;
        }

        if (_keepDamagedFile)
        {
            _log?.Write($"statistics not written: the damaged file {_path} could not be moved aside");
            return;
        }

        try
        {
            AtomicFile.Write(_path, StatisticsFile.Format(_records));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The statistics stay in effect for this run; in the game's folder nothing is tried again.
            _log?.Write($"statistics not written to {_path}: {e.Message}");
            _storage?.Report(e);
        }
    }
}
