namespace ThreeFiveSeven.Engine;

/// <summary>What kind of entry a path names, links followed.</summary>
public enum FileEntryKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A pipe, a device or a socket: never opened, since opening or reading one may never end.</summary>
    Special,

    /// <summary>A symbolic link, wherever it leads (only <see cref="FileEntry.OfEntry"/> tells).</summary>
    Link,
}

/// <summary>The kind of entry at a path and, for a regular file, its size in bytes (-1 when it could not be learnt without opening it).</summary>
public readonly record struct FileEntry(FileEntryKind Kind, long Size)
{
    /// <summary>What is at <paramref name="path"/>, links followed.</summary>
    public static FileEntry Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && LinuxFiles.Stat(path) is { } entry)
        {
            return entry;
        }

        return Managed(path);
    }

    /// <summary>What is at <paramref name="path"/> itself, a link not followed: what a write there would replace.</summary>
    public static FileEntry OfEntry(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && LinuxFiles.StatEntry(path) is { } entry)
        {
            return entry;
        }

        try
        {
            return new FileInfo(path).LinkTarget is not null ? new FileEntry(FileEntryKind.Link, 0) : Managed(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileEntry(FileEntryKind.Regular, -1);
        }
    }

    // Without the system's own answer: pipes and devices report no size, so an entry of size 0 is
    // taken as empty and never opened; a stream that cannot seek is refused after opening.
    private static FileEntry Managed(string path)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            }

            if (Directory.Exists(info.FullName))
            {
                return new FileEntry(FileEntryKind.Folder, 0);
            }

            var file = new FileInfo(info.FullName);
            return file.Exists ? new FileEntry(FileEntryKind.Regular, file.Length) : new FileEntry(FileEntryKind.Missing, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that cannot be followed here: opening it will say why.
            return new FileEntry(FileEntryKind.Regular, -1);
        }
    }
}
