namespace ThreeFiveSeven.Services;

/// <summary>What the record file held.</summary>
public enum RecordReadStatus
{
    /// <summary>There is no file.</summary>
    Missing,

    /// <summary>The file is empty, as a fresh installation leaves it: nothing to keep.</summary>
    Empty,

    /// <summary>A record was read.</summary>
    Read,

    /// <summary>Something is there that is not a readable record: it is kept, not overwritten.</summary>
    Unreadable,
}

/// <summary>A read of the record file: the record when there is one, else why not.</summary>
public readonly record struct RecordRead(RecordReadStatus Status, GameData? Data, string? Problem);
