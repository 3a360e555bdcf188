namespace ThreeFiveSeven.Engine;

/// <summary>
/// The rule for every file the game writes (settings, statistics, the record, the log,
/// screenshots): it is written only as a regular file of its own, never through a link and never
/// into a pipe, a device or a folder; whatever else stands at its path is left as it is. A
/// dangling link is never resolved into a new file.
/// </summary>
public static class RegularFile
{
    /// <summary>Why nothing may be written at <paramref name="path"/>; none when it is free or holds a regular file.</summary>
    public static string? InTheWay(string path) => FileEntry.OfEntry(path).Kind switch
    {
        FileEntryKind.Link => "is a link",
        FileEntryKind.Folder => "is a folder",
        FileEntryKind.Special => "is not a regular file (a pipe, a device or a socket)",
        _ => null,
    };

    /// <summary>Throws <see cref="FileInTheWayException"/> when something other than a regular file is at <paramref name="path"/>.</summary>
    public static void ThrowIfInTheWay(string path)
    {
        if (InTheWay(path) is { } what)
        {
            throw new FileInTheWayException(path, what);
        }
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for writing from its start, making it if
    /// it is missing; with <paramref name="mustBeNew"/> an existing entry of any kind is refused (an
    /// <see cref="IOException"/> that says so). With <paramref name="truncate"/> what it held goes.
    /// </summary>
    /// <exception cref="FileInTheWayException">A link, a pipe, a device or a folder is there.</exception>
    public static FileStream OpenForWriting(string path, bool mustBeNew = false, bool truncate = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux())
        {
            if (mustBeNew && FileEntry.OfEntry(path).Kind != FileEntryKind.Missing)
            {
                throw new IOException($"{path} exists already");
            }

            if (LinuxFiles.OpenForWriting(path, mustBeNew) is { } handle)
            {
                var stream = new FileStream(handle, FileAccess.Write);
                if (truncate)
                {
                    stream.SetLength(0);
                }

                return stream;
            }
        }

        // Elsewhere a check, then the managed open; a new file's exclusive creation never follows a link.
        ThrowIfInTheWay(path);
        return new FileStream(path, mustBeNew ? FileMode.CreateNew : truncate ? FileMode.Create : FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
    }
}
