using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// One copy of the game per data folder: a lock on a file in it, held for the whole run and let
/// go by the system when the process ends, however it ends. It is taken before anything is opened
/// for writing, so that a second start on the same folder changes nothing there (not even the
/// first one's log) and only learns which process holds it, to bring that one's window forward.
/// </summary>
internal sealed partial class FolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // A lock held elsewhere: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private FileStream? _file;

    private FolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, or returns none when another copy holds it
    /// (<paramref name="holder"/> is then its process id, where it can be read). A folder where
    /// the lock file cannot be made keeps no other file either: the run goes on without a lock.
    /// </summary>
    public static FolderLock? TryTake(string folder, out int? holder)
    {
        holder = null;
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);

            // Only a regular file of the game's is locked: a link is not followed (nor its target
            // truncated), a pipe not waited on; with one in its place the run goes on without a lock.
            if (RegularFile.InTheWay(path) is not null)
            {
                return new FolderLock(null);
            }

            // The runtime locks a file opened to be shared with no one, with flock on Linux and
            // macOS (the whole file, until it is closed); another process's attempt fails at once.
            // Unbuffered, so that a number a full disk refuses is not tried again when the file closes.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            holder = ReadHolder(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new FolderLock(null);
        }

        try
        {
            // For a second start to find this one's window by.
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same, without the number.
        }

        return new FolderLock(file);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>The process id in a lock file that another process holds, read past the runtime's own lock (a plain read takes none), or none.</summary>
    private static unsafe int? ReadHolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows lets no one read a file opened for no one else.
            return null;
        }

        try
        {
            var fd = open(path, 0);
            if (fd < 0)
            {
                return null;
            }

            var buffer = stackalloc byte[32];
            var count = read(fd, buffer, 32);
            _ = close(fd);
            return count > 0 && int.TryParse(new ReadOnlySpan<byte>(buffer, (int)count).Trim((byte)'\n'), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0
                ? pid
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static unsafe partial nint read(int fd, byte* buffer, nint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
