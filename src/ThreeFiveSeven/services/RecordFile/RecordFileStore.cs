using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The record file on disk. Reading never throws and never opens anything but a regular file of
/// at most <see cref="GameDataFormat.MaxFileLength"/> bytes. Writing replaces the file only once
/// the new content is complete on disk, so a failed save leaves the previous file as it was; its
/// error still reaches the caller.
/// </summary>
public static class RecordFileStore
{
    /// <summary>What the file at <paramref name="path"/> holds.</summary>
    public static RecordRead Read(string path)
    {
        var read = BoundedFile.Read(path, GameDataFormat.MaxFileLength);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return new RecordRead(RecordReadStatus.Missing, null, null);
            case FileReadStatus.Read when read.Content.Length == 0:
                return new RecordRead(RecordReadStatus.Empty, null, null);
            case FileReadStatus.Read:
                return GameDataFormat.TryRead(read.Content) is { } data
                    ? new RecordRead(RecordReadStatus.Read, data, null)
                    : new RecordRead(RecordReadStatus.Unreadable, null, $"{path} holds no valid record");
            default:
                return new RecordRead(RecordReadStatus.Unreadable, null, read.Problem);
        }
    }

    /// <summary>The record in the file at <paramref name="path"/>, or none.</summary>
    public static GameData? TryLoad(string path) => Read(path).Data;

    /// <summary>
    /// Creates an empty file at <paramref name="path"/> if nothing is there; an entry of any kind,
    /// a dangling link too, is left as it is.
    /// </summary>
    public static void CreateEmptyIfMissing(string path)
    {
        if (FileEntry.OfEntry(path).Kind != FileEntryKind.Missing)
        {
            return;
        }

        try
        {
            RegularFile.OpenForWriting(path, mustBeNew: true).Dispose();
        }
        catch (IOException) when (FileEntry.OfEntry(path).Kind != FileEntryKind.Missing)
        {
            // Made by someone else since we looked: theirs stays.
        }
    }

    /// <summary>
    /// Writes <paramref name="data"/> to a temporary file beside <paramref name="path"/>, flushes it to
    /// disk and then moves it over the record. <paramref name="wrapTemp"/> lets tests put a failing
    /// stream in the way.
    /// </summary>
    public static void Save(string path, GameData data, Func<Stream, Stream>? wrapTemp = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var content = GameDataFormat.Write(data);
        AtomicFile.Write(path, file =>
        {
            var target = wrapTemp?.Invoke(file) ?? file;
            target.Write(content);
            target.Flush();
        });
    }
}
