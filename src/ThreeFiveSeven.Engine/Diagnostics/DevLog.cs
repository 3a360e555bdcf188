namespace ThreeFiveSeven.Engine;

/// <summary>
/// The development log: every line goes to a file (rewritten at each start), to the console when
/// verbose, and to an in-memory list that tests read.
/// </summary>
public sealed class DevLog : IDisposable
{
    private const int MaxKeptLines = 100_000;
    private readonly List<string> _lines = [];
    private readonly StreamWriter? _file;
    private readonly TextWriter? _console;
    private readonly Func<long> _frame;

    public DevLog(string? filePath, TextWriter? console, Func<long> frame)
    {
        _frame = frame;
        _console = console;
        if (filePath is not null)
        {
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }

        FilePath = filePath;
    }

    public string? FilePath { get; }

    /// <summary>The messages written so far, without the frame prefix.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string message)
    {
        if (_lines.Count < MaxKeptLines)
        {
            _lines.Add(message);
        }

        var line = $"[{_frame()}] {message}";
        _file?.WriteLine(line);
        _console?.WriteLine(line);
    }

    public void Error(string context, Exception exception) => Write($"ERROR {context}: {exception}");

    public void Dispose() => _file?.Dispose();
}
