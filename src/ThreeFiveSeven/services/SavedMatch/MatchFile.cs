using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The match in progress, kept in its own file in the data folder ("match.json", beside the
/// record and the statistics) as every data file of the game is (<see cref="DataFile"/>): written
/// whole and atomically after each change of the match, removed once there is no match to keep,
/// read once at start. A file that cannot be read, whose moves are not legal from its rules, or
/// whose rules the game does not play, is moved aside as damaged, and nothing is offered.
/// </summary>
public sealed class MatchFile
{
    public const string FileName = "match.json";

    private readonly DataFile _file;
    private readonly Func<SavedMatch?> _current;

    private MatchFile(string path, Func<SavedMatch?> current, DevLog? log, DataStorage? storage)
    {
        _current = current;
        _file = new DataFile(path, "saved match", "a new match", MatchFileFormat.MaxBytes, Content, log, storage);
    }

    public string FilePath => _file.FilePath;

    /// <summary>The match found at start, whole and legal; none when there was none to continue.</summary>
    public SavedMatch? Found { get; private set; }

    /// <summary>Where a damaged file was moved at start, if one was found.</summary>
    public string? DamagedFileMovedTo => _file.DamagedFileMovedTo;

    /// <summary>Whether a change waits for the end of the frame to be written.</summary>
    public bool IsWritePending => _file.IsWritePending;

    /// <summary>
    /// The match kept in the data folder <paramref name="folder"/>, if any; one whose rules
    /// <paramref name="canPlay"/> refuses counts as damaged. <paramref name="current"/> gives
    /// the match to keep at each write (none when there is none, and the file goes). While
    /// <paramref name="storage"/> keeps no files, nothing is read or written.
    /// </summary>
    public static MatchFile Open(string folder, Func<Rules, bool> canPlay, Func<SavedMatch?> current, DevLog? log = null, DataStorage? storage = null)
    {
        ArgumentNullException.ThrowIfNull(canPlay);
        ArgumentNullException.ThrowIfNull(current);
        var file = new MatchFile(Path.Combine(folder, FileName), current, log, storage);
        file._file.Load(bytes =>
        {
            var saved = MatchFileFormat.Parse(bytes);
            file.Found = canPlay(saved.Match.Rules) ? saved : throw new FormatException($"the game does not play {saved.Match.Rules}");
        });
        if (file.Found is { } found)
        {
            log?.Write($"saved match found: {found.Match.Moves.Count} moves, {found.Match.Rules}");
        }

        return file;
    }

    /// <summary>The match to keep changed, or there is none any more: the file follows at the end of the frame in the game's folder.</summary>
    public void Changed() => _file.Changed();

    /// <summary>The match found at start is no longer on offer: it was continued, or another started.</summary>
    public void Taken() => Found = null;

    private byte[]? Content() => _current() is { } saved ? MatchFileFormat.Format(saved) : null;
}
