namespace ThreeFiveSeven.Engine;

/// <summary>
/// The development log: every line goes to a file (rewritten at each start), to the console when
/// verbose, and to an in-memory list that tests read. It never throws: a file that cannot be
/// opened or written is dropped, with a line saying so, and the other outputs go on. The file is
/// written only as a regular file of its own (<see cref="RegularFile"/>): a link, a pipe or a
/// device in its place is left alone, and never waited on.
/// </summary>
public sealed class DevLog : IDisposable
{
    private const int MaxKeptLines = 100_000;
    private readonly List<string> _lines = [];
    private readonly TextWriter? _console;
    private readonly Func<long> _frame;
    private StreamWriter? _file;

    public DevLog(string? filePath, TextWriter? console, Func<long> frame)
    {
        _frame = frame;
        _console = console;
        FilePath = filePath;
        if (filePath is null)
        {
            return;
        }

        try
        {
            _file = new StreamWriter(RegularFile.OpenForWriting(filePath)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            FileProblem = e.Message;
            Write($"dev log file {filePath} could not be opened, the log is not kept: {e.Message}");
        }
    }

    public string? FilePath { get; }

    /// <summary>Why the file could not be opened, if it could not.</summary>
    public string? FileProblem { get; }

    /// <summary>Whether lines still reach the file.</summary>
    public bool WritesFile => _file is not null;

    /// <summary>The messages written so far, without the frame prefix.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string message)
    {
        if (_lines.Count < MaxKeptLines)
        {
            _lines.Add(message);
        }

        var line = $"[{_frame()}] {message}";
        if (_file is { } file)
        {
            try
            {
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                DropFile();
                Write($"dev log file {FilePath} could not be written, the rest of the log is not kept there: {e.Message}");
            }
        }

        try
        {
            _console?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A console that went away (closed, full or never there) takes no more lines; the file and the list still do.
        }
    }

    public void Error(string context, Exception exception) => Write($"ERROR {context}: {exception}");

    public void Dispose() => DropFile();

    private void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What could not be flushed is lost with the file.
        }
    }
}
