using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace ThreeFiveSeven.Engine;

/// <summary>Writes a whole file so that a crash leaves either the old content or the new, never a mix.</summary>
public static partial class AtomicFile
{
    /// <summary>
    /// Writes to a temporary file in the same folder, flushes it to disk, then replaces the target
    /// and flushes the folder, so that the new name is on disk too. Only a regular file is
    /// replaced: a link, a pipe, a device or a folder at <paramref name="path"/> is left as it is
    /// (<see cref="FileInTheWayException"/>).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content) => Write(path, content, replace: true);

    /// <summary>
    /// The same; without <paramref name="replace"/> an existing entry at <paramref name="path"/>
    /// is never replaced (an <see cref="IOException"/> says so, and nothing is written).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool replace)
    {
        RegularFile.ThrowIfInTheWay(path);
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            Replace(temp, path, replace);
        }
        catch (Exception e) when (NamesTemp(e, temp))
        {
            throw InTermsOf(e, temp, path);
        }
        finally
        {
            DeleteIfLeft(temp);
        }
    }

    /// <summary>
    /// The same with the content produced by <paramref name="write"/> straight into the temporary
    /// file; if it throws, the target is left as it was and the exception goes on to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        RegularFile.ThrowIfInTheWay(path);
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            Replace(temp, path, replace: true);
        }
        catch (Exception e) when (NamesTemp(e, temp))
        {
            throw InTermsOf(e, temp, path);
        }
        finally
        {
            DeleteIfLeft(temp);
        }
    }

    /// <summary>
    /// Removes from <paramref name="folder"/> the temporary files that interrupted writes left
    /// behind, except those of a program still running (it may be writing them now). Returns
    /// their names. Never throws.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftovers(string folder)
    {
        var removed = new List<string>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                var name = Path.GetFileName(path);
                var match = TempName().Match(name);
                if (!match.Success || (match.Groups["pid"].Success && IsOtherLiveProcess(match.Groups["pid"].Value)))
                {
                    continue;
                }

                try
                {
                    File.Delete(path);
                    removed.Add(name);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for a later start.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing we can remove.
        }

        return removed;
    }

    /// <summary>The temporary file a write of <paramref name="path"/> goes to first: hidden, beside it, named after the writing process.</summary>
    internal static string TempPathFor(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
    }

    private static void Replace(string temp, string path, bool replace)
    {
        // Without replacing, the move links the new name only if it is free: never onto a file, a link or anything else.
        File.Move(temp, path, overwrite: replace);

        // The rename lives in the folder's own entries; elsewhere the system keeps them safe itself.
        if (OperatingSystem.IsLinux())
        {
            LinuxFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        }
    }

    // The system's words name the temporary file, which means nothing to the player: they are told of their own file.
    private static bool NamesTemp(Exception e, string temp) =>
        e is IOException or UnauthorizedAccessException && e.Message.Contains(Path.GetFileName(temp), StringComparison.Ordinal);

    private static Exception InTermsOf(Exception e, string temp, string path)
    {
        var message = e.Message.Replace(temp, path, StringComparison.Ordinal).Replace(Path.GetFileName(temp), Path.GetFileName(path), StringComparison.Ordinal);
        return e is UnauthorizedAccessException ? new UnauthorizedAccessException(message, e) : new IOException(message, e.HResult);
    }

    private static bool IsOtherLiveProcess(string pid)
    {
        if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id == Environment.ProcessId)
        {
            // Our own number at start belongs to an earlier program that had it.
            return false;
        }

        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            // No such process.
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Cannot tell: leave its file alone.
            return true;
        }
    }

    private static void DeleteIfLeft(string temp)
    {
        if (File.Exists(temp))
        {
            File.Delete(temp);
        }
    }

    // ".name.pid.guid.tmp" as written now, ".name.guid.tmp" as earlier versions wrote the record's.
    [GeneratedRegex(@"^\..+?(\.(?<pid>[0-9]+))?\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();
}
