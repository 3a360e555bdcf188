namespace ThreeFiveSeven.Engine;

/// <summary>Why the data folder does not keep files this run.</summary>
public enum StorageProblem
{
    /// <summary>It keeps them.</summary>
    None,

    /// <summary>There is none: no absolute home folder to put it in.</summary>
    NoFolder,

    /// <summary>It does not exist and cannot be made (a file is in the way, or its parent cannot be written).</summary>
    CannotCreate,

    /// <summary>It cannot be written: a read-only disk or no permission.</summary>
    ReadOnly,

    /// <summary>Its disk is full.</summary>
    Full,

    /// <summary>Writing failed for another reason.</summary>
    Unusable,
}
