namespace ThreeFiveSeven.Engine;

/// <summary>
/// Something that is not a regular file (a link, a pipe, a device, a folder) stands where the game
/// would write one of its files: the game leaves it as it is and keeps that file in memory.
/// </summary>
public sealed class FileInTheWayException : IOException
{
    public FileInTheWayException()
    {
    }

    public FileInTheWayException(string message)
        : base(message)
    {
    }

    public FileInTheWayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public FileInTheWayException(string path, string what)
        : base($"{path} {what}")
    {
        FilePath = path;
    }

    /// <summary>The path of the entry in the way.</summary>
    public string? FilePath { get; }
}
