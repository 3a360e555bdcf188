using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The two things the managed file API cannot do on Linux: tell a regular file from a pipe or a
/// device without opening it (opening a pipe blocks until a writer comes), and flush a folder, so
/// that a file renamed into it keeps its new name after a power cut.
/// </summary>
internal static partial class LinuxFiles
{
    private const int AtCurrentFolder = -100;
    private const uint TypeAndSize = 0x001 | 0x200;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>What is at <paramref name="path"/>, links followed; none when the system cannot say (then the caller decides without it).</summary>
    public static FileEntry? Stat(string path)
    {
        try
        {
            if (statx(AtCurrentFolder, path, 0, TypeAndSize, out var status) == 0)
            {
                var kind = (status.Mode & TypeBits) switch
                {
                    RegularType => FileEntryKind.Regular,
                    FolderType => FileEntryKind.Folder,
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

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);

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
