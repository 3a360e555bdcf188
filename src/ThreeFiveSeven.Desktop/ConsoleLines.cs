namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Every line the program writes to its standard streams: a stream that is closed, full or gone
/// (<c>2&gt;&amp;-</c>, <c>&gt;/dev/full</c>, a reader that went away) loses the line and stops
/// nothing, neither the game nor an answer on the command line.
/// </summary>
internal static class ConsoleLines
{
    /// <summary>Writes <paramref name="text"/> and a line end, then flushes; false when it could not be written.</summary>
    public static bool WriteLine(TextWriter writer, string text) => Write(writer, text + Environment.NewLine);

    /// <summary>Writes <paramref name="text"/>, then flushes; false when it could not be written.</summary>
    public static bool Write(TextWriter writer, string text)
    {
        ArgumentNullException.ThrowIfNull(writer);
        try
        {
            writer.Write(text);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            return false;
        }
    }

    // Open for reading only, or a pipe whose other end this very process reads: not a stream given to it.
    private static bool IsBorrowed(int fd)
    {
        try
        {
            if (!File.Exists($"/proc/self/fdinfo/{fd}"))
            {
                return false;
            }

            if (ReadsOnly(fd))
            {
                return true;
            }

            var target = new FileInfo($"/proc/self/fd/{fd}").LinkTarget;
            if (target is null || !target.StartsWith("pipe:", StringComparison.Ordinal))
            {
                return false;
            }

            foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            {
                if (int.TryParse(Path.GetFileName(entry), out var other) && other != fd && other > 2
                    && new FileInfo(entry).LinkTarget == target && ReadsOnly(other))
                {
                    return true;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot tell: the stream is used, and a write that fails is lost as any other.
        }

        return false;
    }

    // The access mode in the kernel's "flags:" line, in octal: 0 is read only.
    private static bool ReadsOnly(int fd)
    {
        foreach (var line in File.ReadLines($"/proc/self/fdinfo/{fd}"))
        {
            if (line.StartsWith("flags:", StringComparison.Ordinal))
            {
                var flags = Convert.ToInt32(line["flags:".Length..].Trim(), 8);
                return (flags & 3) == 0;
            }
        }

        return false;
    }

    /// <summary>
    /// Started with standard output or error closed (<c>&gt;&amp;-</c>), the runtime may have
    /// given its number to a pipe of its own before the program's first line ran: lines written
    /// there would go into that pipe. Such a stream is replaced by one that is closed, as it was.
    /// </summary>
    public static void DropBorrowedStreams()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (IsBorrowed(1))
        {
            Console.SetOut(new ClosedWriter());
        }

        if (IsBorrowed(2))
        {
            Console.SetError(new ClosedWriter());
        }
    }

    /// <summary>A line on standard error, prefixed with the program's name.</summary>
    public static void Error(string text) => WriteLine(Console.Error, $"ThreeFiveSeven.Desktop: {text}");

    /// <summary>A stream that was closed when the program started: every write fails, as one to a closed descriptor does.</summary>
    private sealed class ClosedWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw new IOException("the stream was closed when the program started");
    }
}
