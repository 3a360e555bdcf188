using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The statistics of finished matches, per mode and level, kept in their own file in the data
/// folder ("statistics.json", never the player record) as every data file of the game is
/// (<see cref="DataFile"/>): read only from a regular file within its cap, written whole and
/// atomically after a change; a damaged file is moved aside under a dated name, never
/// overwritten, and only its damaged records start empty; a folder that cannot be written leaves
/// the statistics in memory for the run.
/// </summary>
public sealed class StatisticsBook
{
    public const string FileName = "statistics.json";

    /// <summary>The kinds of match, as the file names them.</summary>
    public static readonly string[] Kinds = ["vsComputer.gentle", "vsComputer.normal", "vsComputer.perfect", "twoPlayers"];

    private readonly Dictionary<string, StatisticsRecord> _records = new(StringComparer.Ordinal);
    private readonly DataFile _file;
    private readonly DevLog? _log;
    private (string Kind, StatisticsRecord Before)? _lastAdded;

    private StatisticsBook(string path, DevLog? log, DataStorage? storage)
    {
        _file = new DataFile(path, "statistics", "empty statistics", StatisticsFile.MaxBytes, () => StatisticsFile.Format(_records), log, storage);
        _log = log;
        foreach (var kind in Kinds)
        {
            _records[kind] = new StatisticsRecord();
        }
    }

    public string FilePath => _file.FilePath;

    /// <summary>Where a damaged file was moved when the book was read, if one was found.</summary>
    public string? DamagedFileMovedTo => _file.DamagedFileMovedTo;

    /// <summary>Whether a change waits for the end of the frame to be written.</summary>
    public bool IsWritePending => _file.IsWritePending;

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
        book._file.Load(book.Parse);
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

    private void Parse(byte[] content)
    {
        var (records, damage) = StatisticsFile.Parse(content);
        foreach (var (kind, record) in records)
        {
            _records[kind] = record;
        }

        if (damage.Count > 0)
        {
            // What is whole is kept; the file goes aside for what is not.
            _file.KeepDamaged(string.Join("; ", damage), "the records that are whole");
        }
    }

    private void Save() => _file.Changed();
}
