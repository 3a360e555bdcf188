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

    /// <summary>A line on standard error, prefixed with the program's name.</summary>
    public static void Error(string text) => WriteLine(Console.Error, $"ThreeFiveSeven.Desktop: {text}");
}
