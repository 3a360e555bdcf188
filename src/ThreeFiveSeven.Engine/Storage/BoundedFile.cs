namespace ThreeFiveSeven.Engine;

/// <summary>
/// Reads the files the game finds on disk (settings, the record, the language sheet) so that no
/// file can crash or stall it: only a regular file is opened (a pipe would block the open until a
/// writer comes, a device never ends), and never more than the caller's cap is read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The whole content of the regular file at <paramref name="path"/>, if it holds at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileRead Read(string path, int maxBytes) => Read(path, maxBytes, wholeFile: true);

    /// <summary>The first <paramref name="count"/> bytes (or fewer, if the file is shorter) of the regular file at <paramref name="path"/>.</summary>
    public static FileRead ReadStart(string path, int count) => Read(path, count, wholeFile: false);

    private static FileRead Read(string path, int limit, bool wholeFile)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        var entry = FileEntry.Of(path);
        switch (entry.Kind)
        {
            case FileEntryKind.Missing:
                return new FileRead(FileReadStatus.Missing, [], null);
            case FileEntryKind.Folder:
                return new FileRead(FileReadStatus.NotRegular, [], $"{path} is a folder");
            case FileEntryKind.Special:
                return new FileRead(FileReadStatus.NotRegular, [], $"{path} is not a regular file (a pipe, a device or a socket)");
        }

        if (entry.Size == 0)
        {
            return new FileRead(FileReadStatus.Read, [], null);
        }

        if (wholeFile && entry.Size > limit)
        {
            return TooLarge(path, limit);
        }

        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var length = RandomAccess.GetLength(handle);
            if (wholeFile && length > limit)
            {
                return TooLarge(path, limit);
            }

            // The size may have changed since it was taken; never more than the cap (plus one byte, to see growth) is read.
            var buffer = new byte[(int)Math.Min(length, limit) + (wholeFile ? 1 : 0)];
            var total = 0;
            while (total < buffer.Length)
            {
                var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (n == 0)
                {
                    break;
                }

                total += n;
            }

            if (wholeFile && total > limit)
            {
                return TooLarge(path, limit);
            }

            return new FileRead(FileReadStatus.Read, total == buffer.Length ? buffer : buffer[..total], null);
        }
        catch (NotSupportedException)
        {
            // Cannot seek: not a regular file after all.
            return new FileRead(FileReadStatus.NotRegular, [], $"{path} is not a regular file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadStatus.Failed, [], $"{path} could not be read: {e.Message}");
        }
    }

    private static FileRead TooLarge(string path, int limit) =>
        new(FileReadStatus.TooLarge, [], $"{path} is larger than {limit} bytes");
}
