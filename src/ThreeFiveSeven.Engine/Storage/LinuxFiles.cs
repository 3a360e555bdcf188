using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// What the managed file API cannot do on Linux: tell a regular file from a pipe, a device or a
/// link without opening it (opening a pipe blocks until a writer comes), open a file for writing
/// without following a link, and flush a folder, so that a file renamed into it keeps its new name
/// after a power cut.
/// </summary>
internal static partial class LinuxFiles
{
    private const int AtCurrentFolder = -100;
    private const uint TypeAndSize = 0x001 | 0x200;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int LinkNotFollowed = 0x100;
    private const int EmptyPath = 0x1000;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int TooManyLinks = 40;
    private const int NoReader = 6;
    private const int IsAFolder = 21;

    // The one open flag whose number differs between the architectures .NET runs Linux on.
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>What is at <paramref name="path"/>, links followed; none when the system cannot say (then the caller decides without it).</summary>
    public static FileEntry? Stat(string path) => Stat(path, followLinks: true);

    /// <summary>What is at <paramref name="path"/> itself: a link is a link, wherever it leads.</summary>
    public static FileEntry? StatEntry(string path) => Stat(path, followLinks: false);

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for writing, making it if it is missing
    /// (only if it is missing when <paramref name="mustBeNew"/>), and never through a link: a link,
    /// a pipe, a device or a folder there throws <see cref="FileInTheWayException"/> and is left as
    /// it is (a pipe is not waited on, a device not truncated). None when the C library cannot be used.
    /// </summary>
    public static SafeFileHandle? OpenForWriting(string path, bool mustBeNew)
    {
        int fd;
        try
        {
            fd = open(path, WriteOnly | Create | NoFollow | NonBlocking | CloseOnExec | (mustBeNew ? Exclusive : 0), 0x1B6);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                TooManyLinks => new FileInTheWayException(path, "is a link"),
                NoReader => new FileInTheWayException(path, "is a pipe"),
                IsAFolder => new FileInTheWayException(path, "is a folder"),
                _ => new IOException($"{path} could not be opened for writing: {Marshal.GetPInvokeErrorMessage(error)}", error),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (statx(fd, string.Empty, EmptyPath, TypeAndSize, out var status) != 0 || (status.Mode & TypeBits) != RegularType)
        {
            handle.Dispose();
            throw new FileInTheWayException(path, (status.Mode & TypeBits) == FolderType ? "is a folder" : "is not a regular file (a pipe, a device or a socket)");
        }

        return handle;
    }

    private static FileEntry? Stat(string path, bool followLinks)
    {
        try
        {
            if (statx(AtCurrentFolder, path, followLinks ? 0 : LinkNotFollowed, TypeAndSize, out var status) == 0)
            {
                var kind = (status.Mode & TypeBits) switch
                {
                    RegularType => FileEntryKind.Regular,
                    FolderType => FileEntryKind.Folder,
                    LinkType => FileEntryKind.Link,
                    _ => FileEntryKind.Special,
                };
                return new FileEntry(kind, (long)status.Size);
            }

            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? new FileEntry(FileEntryKind.Missing, 0) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx: the managed checks stand in.
            return null;
        }
    }

    /// <summary>The home folder of the account the program runs as, from the system's user database; none when it has none.</summary>
    public static unsafe string? AccountHome()
    {
        try
        {
            var buffer = new byte[16 * 1024];
            fixed (byte* text = buffer)
            {
                Passwd entry;
                if (getpwuid_r(getuid(), &entry, text, (nuint)buffer.Length, out var found) != 0 || found == 0)
                {
                    return null;
                }

                return Marshal.PtrToStringUTF8(entry.Dir);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Flushes the folder's own entries to disk; false when that could not be done.</summary>
    public static bool FlushFolder(string folder)
    {
        try
        {
            var fd = open(folder, 0);
            if (fd < 0)
            {
                return false;
            }

            var flushed = fsync(fd) == 0;
            _ = close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, out StatxBuffer buffer);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc")]
    private static partial uint getuid();

    [LibraryImport("libc")]
    private static unsafe partial int getpwuid_r(uint uid, Passwd* entry, byte* buffer, nuint size, out nint result);

    // The C library's struct passwd on Linux: name, password, uid, gid, comment, home, shell.
    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        public nint Name;
        public nint Password;
        public uint Uid;
        public uint Gid;
        public nint Comment;
        public nint Dir;
        public nint Shell;
    }

    // The kernel's struct statx: the same layout on every architecture.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(40)]
        public ulong Size;
    }
}
