using System.Globalization;
using System.Text.Json;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The statistics of finished matches, per mode and level, kept in their own file in the data
/// folder ("statistics.json", never the player record): written whole and atomically after every
/// change; a damaged file gives empty statistics and is moved aside under a dated name, never
/// overwritten; a file that cannot be written leaves the statistics in memory for the run.
/// </summary>
public sealed class StatisticsBook
{
    public const string FileName = "statistics.json";

    /// <summary>The kinds of match, as the file names them.</summary>
    public static readonly string[] Kinds = ["vsComputer.gentle", "vsComputer.normal", "vsComputer.perfect", "twoPlayers"];

    private readonly Dictionary<string, StatisticsRecord> _records = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly DevLog? _log;
    private (string Kind, StatisticsRecord Before)? _lastAdded;
    private bool _keepDamagedFile;

    private StatisticsBook(string path, DevLog? log)
    {
        _path = path;
        _log = log;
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

    /// <summary>The statistics kept in the data folder <paramref name="folder"/>, or empty ones.</summary>
    public static StatisticsBook Open(string folder, DevLog? log = null)
    {
        var book = new StatisticsBook(Path.Combine(folder, FileName), log);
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
        if (!File.Exists(_path))
        {
            return;
        }

        try
        {
            var info = new FileInfo(_path);
            if (info.Length > StatisticsFile.MaxBytes)
            {
                throw new FormatException($"larger than {StatisticsFile.MaxBytes} bytes");
            }

            foreach (var (kind, record) in StatisticsFile.Parse(File.ReadAllBytes(_path)))
            {
                _records[kind] = record;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            foreach (var kind in Kinds)
            {
                _records[kind] = new StatisticsRecord();
            }

            DamagedFileMovedTo = MoveAside();
            _log?.Write($"statistics file was damaged ({e.Message}); starting from empty statistics, old file kept as {DamagedFileMovedTo ?? _path}");
        }
    }

    /// <summary>Moves the damaged file to a dated name of its own (never onto an earlier one); none if it cannot be moved.</summary>
    private string? MoveAside()
    {
        var stamp = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var aside = attempt == 0 ? stamp : $"{stamp}-{attempt}";
            try
            {
                File.Move(_path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken by an earlier damaged file: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                break;
            }
        }

        // It stays where it is, and is not written over.
        _keepDamagedFile = true;
        return null;
    }

    private void Save()
    {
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
            // The statistics stay in effect for this run; the next change tries to write them all again.
            _log?.Write($"statistics not written to {_path}: {e.Message}");
        }
    }
}
