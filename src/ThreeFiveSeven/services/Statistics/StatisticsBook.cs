using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The statistics of finished matches, per mode and level (and per rules, where they are not the
/// design's: see <see cref="KindOf(GameMode, ComputerLevel, Rules)"/>), kept in their own file in the data
/// folder ("statistics.json", never the player record) as every data file of the game is
/// (<see cref="DataFile"/>): read only from a regular file within its cap, written whole and
/// atomically after a change; a damaged file is moved aside under a dated name, never
/// overwritten, and only its damaged records start empty; a folder that cannot be written leaves
/// the statistics in memory for the run.
/// </summary>
public sealed class StatisticsBook
{
    public const string FileName = "statistics.json";

    /// <summary>The kinds of match of the design's rules, as the file names them: one per level of the computer, then two players. The file always holds them.</summary>
    public static readonly string[] Kinds = [.. Levels.All.Select(l => l.StatisticsKind), Levels.TwoPlayersKind];

    /// <summary>Every kind of match of every offered rules, the design's first; the file holds those of other rules once they have a match.</summary>
    public static readonly string[] AllKinds = [.. Rules.Offered.SelectMany(rules => Kinds.Select(kind => KindOf(kind, rules)))];

    private readonly Dictionary<string, StatisticsRecord> _records = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PuzzleMark> _puzzles = new(StringComparer.Ordinal);
    private readonly DataFile _file;
    private readonly DevLog? _log;
    private (string Kind, StatisticsRecord Before)? _lastAdded;

    private StatisticsBook(string path, DevLog? log, DataStorage? storage)
    {
        _file = new DataFile(path, "statistics", "empty statistics", StatisticsFile.MaxBytes, () => StatisticsFile.Format(_records, _puzzles), log, storage);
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

    /// <summary>The record of a kind of match (one of <see cref="AllKinds"/>; an empty one for a kind not played yet).</summary>
    public StatisticsRecord this[string kind] =>
        _records.TryGetValue(kind, out var record) ? record : Array.IndexOf(AllKinds, kind) >= 0 ? new StatisticsRecord() : throw new KeyNotFoundException($"no kind of match '{kind}'");

    /// <summary>Whether the puzzle named <paramref name="id"/> (<see cref="Model.Puzzle.Id"/>) was solved, and with help or without.</summary>
    public PuzzleMark PuzzleMark(string id) => _puzzles.GetValueOrDefault(id);

    /// <summary>
    /// Keeps a puzzle solved, with help or without; a puzzle once solved without help stays so.
    /// False when that changed nothing.
    /// </summary>
    public bool MarkPuzzleSolved(string id, bool withHelp)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        var mark = withHelp ? Services.PuzzleMark.SolvedWithHelp : Services.PuzzleMark.Solved;
        if (PuzzleMark(id) >= mark)
        {
            return false;
        }

        _puzzles[id] = mark;
        Save();
        return true;
    }

    /// <summary>The kinds of match that hold a record now, in the file's order.</summary>
    public IEnumerable<string> RecordedKinds => AllKinds.Where(_records.ContainsKey);

    /// <summary>The kind of match of a mode and a level (the level counts against the computer only), on the design's rules.</summary>
    public static string KindOf(GameMode mode, ComputerLevel level) => Levels.StatisticsKindOf(mode, level);

    /// <summary>
    /// The kind of match of a mode and a level under <paramref name="rules"/>: on the design's
    /// rules one of the four <see cref="Kinds"/>, on others that kind followed by the board and the
    /// rule of the last stone ("vsComputer.normal.1-3-5-7.wins").
    /// </summary>
    public static string KindOf(GameMode mode, ComputerLevel level, Rules rules) => KindOf(KindOf(mode, level), rules);

    /// <summary>The kind of match that <paramref name="kind"/>, one of the design's <see cref="Kinds"/>, is under <paramref name="rules"/>.</summary>
    public static string KindOf(string kind, Rules rules) => rules.IsDesign ? kind : $"{kind}.{rules.BoardName}.{Rules.WordOf(rules.LastStone)}";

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
        var record = this[kind];
        _records[kind] = record;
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

        if (last.Before.Matches == 0 && Array.IndexOf(Kinds, last.Kind) < 0)
        {
            // A kind of other rules is in the file only once it has a match.
            _records.Remove(last.Kind);
        }
        else
        {
            _records[last.Kind] = last.Before;
        }

        _lastAdded = null;
        Save();
        return true;
    }

    /// <summary>Empties every record of the matches; the solved puzzles stay solved.</summary>
    public void Reset()
    {
        _records.Clear();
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

        var (marks, puzzleDamage) = StatisticsFile.ParsePuzzles(content);
        foreach (var (id, mark) in marks)
        {
            _puzzles[id] = mark;
        }

        if (puzzleDamage is not null)
        {
            damage.Add(puzzleDamage);
        }

        if (damage.Count > 0)
        {
            // What is whole is kept; the file goes aside for what is not.
            _file.KeepDamaged(string.Join("; ", damage), "the records that are whole");
        }
    }

    private void Save() => _file.Changed();
}
