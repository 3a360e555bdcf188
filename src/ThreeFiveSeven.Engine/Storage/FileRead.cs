namespace ThreeFiveSeven.Engine;

/// <summary>How a bounded read of a file ended.</summary>
public enum FileReadStatus
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>The whole content was read (it may be empty).</summary>
    Read,

    /// <summary>Something is there, but not a regular file: it was not opened.</summary>
    NotRegular,

    /// <summary>The file is larger than the cap: it was not read.</summary>
    TooLarge,

    /// <summary>The file could not be opened or read.</summary>
    Failed,
}

/// <summary>What a bounded read found: the content when read, else why not.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[] Content, string? Problem)
{
    public bool IsRead => Status == FileReadStatus.Read;
}
