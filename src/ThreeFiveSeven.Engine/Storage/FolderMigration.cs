using System.Globalization;
using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// Moves, once, what earlier versions kept in the one data folder to the folders that keep it
/// now: the preferences (with damaged copies kept aside) to the settings folder, the log to the
/// state folder; the record and the statistics stay. Within one file system a move is a rename,
/// which a crash cannot leave half done. Across file systems the file is copied beside its new
/// place, flushed, renamed into it, and only then removed from the old folder: a crash leaves the
/// old file (the next start moves it) or the old file and a whole copy (the next start sees they
/// are the same and removes the old one). A file already in the new place that differs is never
/// replaced: the old one is kept beside itself under a dated name. Never throws.
/// </summary>
public static partial class FolderMigration
{
    // Far above any real settings file or log; a larger one is left where it is, and said.
    private const int MaxCopyBytes = 64 << 20;
    private const int CrossDevice = 18;
    private const int AtCurrentFolder = -100;
    private const uint StatxNumber = 0x100;

    /// <summary>Moves what is to be moved; what was done, in lines for the log (none when there was nothing to do).</summary>
    public static IReadOnlyList<string> Run(DataFolders folders) => Run(folders, renameAcrossFolders: true);

    /// <param name="folders">The folders of this run.</param>
    /// <param name="renameAcrossFolders">False moves by copying, as across file systems.</param>
    internal static IReadOnlyList<string> Run(DataFolders folders, bool renameAcrossFolders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var said = new List<string>();
        if (!SameFolder(folders.Config, folders.Data))
        {
            foreach (var name in PreferencesFiles(folders.Data))
            {
                Move(folders.Data, folders.Config, name, renameAcrossFolders, said);
            }
        }

        if (!SameFolder(folders.State, folders.Data))
        {
            Move(folders.Data, folders.State, World.LogFileName, renameAcrossFolders, said);
        }

        return said;
    }

    // One folder by two names (one linked to the other, or mounted twice) holds nothing to move.
    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal) || (Identity(a) is { } first && first == Identity(b));

    // The preferences and what earlier starts kept aside of them (see DamagedFile).
    private static IEnumerable<string> PreferencesFiles(string folder)
    {
        yield return World.PreferencesFileName;
        string[] damaged;
        try
        {
            damaged = Directory.GetFiles(folder, World.PreferencesFileName + ".damaged-*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed (or is not there) has none to move.
            yield break;
        }

        foreach (var path in damaged.Order(StringComparer.Ordinal))
        {
            yield return Path.GetFileName(path);
        }
    }

    private static void Move(string fromFolder, string toFolder, string name, bool rename, List<string> said)
    {
        var from = Path.Combine(fromFolder, name);
        var to = Path.Combine(toFolder, name);
        var source = FileEntry.Of(from);
        if (source.Kind == FileEntryKind.Missing)
        {
            return;
        }

        if (source.Kind != FileEntryKind.Regular)
        {
            said.Add($"{from} was not moved to {toFolder}: it is not a regular file");
            return;
        }

        try
        {
            Directory.CreateDirectory(toFolder);
            if (FileEntry.Of(to).Kind != FileEntryKind.Missing)
            {
                if (Identity(from) is not { } identity || identity == Identity(to))
                {
                    // One file by two names, or the system cannot tell: removing one could lose both.
                    said.Add($"{name} is in {toFolder} already and may be the one in {fromFolder}: both are left as they are");
                }
                else if (SameContent(from, to))
                {
                    // A copy across file systems that a crash stopped before the old file went.
                    File.Delete(from);
                    said.Add($"moved {name} from {fromFolder} to {toFolder} (finishing an earlier move)");
                }
                else
                {
                    said.Add($"{name} is in {toFolder} already; the different one in {fromFolder} is kept as {KeepAside(from)}");
                }

                return;
            }

            if (!(rename && Rename(from, to)))
            {
                Copy(from, to);
                File.Delete(from);
            }

            FlushFolder(toFolder);
            FlushFolder(fromFolder);
            said.Add($"moved {name} from {fromFolder} to {toFolder}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said.Add($"{name} was not moved from {fromFolder} to {toFolder}, a later start tries again: {e.Message}");
        }
    }

    /// <summary>Renames within one file system; false when the two lie on different ones (or the system has no rename to ask).</summary>
    private static bool Rename(string from, string to)
    {
        // The runtime's own move copies across file systems without flushing, and writes the
        // target in place: a crash could leave half a file where the whole one is expected.
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            if (rename(from, to) == 0)
            {
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        var error = Marshal.GetLastPInvokeError();
        return error == CrossDevice ? false : throw new IOException(Marshal.GetPInvokeErrorMessage(error));
    }

    private static void Copy(string from, string to)
    {
        var read = BoundedFile.Read(from, MaxCopyBytes);
        if (!read.IsRead)
        {
            throw new IOException(read.Problem ?? $"{from} could not be read");
        }

        AtomicFile.Write(to, read.Content);
    }

    private static bool SameContent(string a, string b)
    {
        var first = BoundedFile.Read(a, MaxCopyBytes);
        var second = BoundedFile.Read(b, MaxCopyBytes);
        return first.IsRead && second.IsRead && first.Content.AsSpan().SequenceEqual(second.Content);
    }

    private static string KeepAside(string path)
    {
        var aside = path + ".old-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: false);
        FlushFolder(Path.GetDirectoryName(path)!);
        return aside;
    }

    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsLinux())
        {
            LinuxFiles.FlushFolder(folder);
        }
    }

    /// <summary>The device and the number of the file at <paramref name="path"/>, links followed; none where the system cannot say.</summary>
    private static unsafe (uint Major, uint Minor, ulong Number)? Identity(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // The kernel's struct statx: the file's number at 32, its device at 136 and 140.
        var buffer = stackalloc byte[256];
        try
        {
            return statx(AtCurrentFolder, path, 0, StatxNumber, buffer) == 0
                ? (*(uint*)(buffer + 136), *(uint*)(buffer + 140), *(ulong*)(buffer + 32))
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int rename(string oldPath, string newPath);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
