namespace ThreeFiveSeven.Services;

/// <summary>
/// The record file on disk. Reading never throws: anything but a readable record is none.
/// Writing replaces the file only once the new content is complete on disk, so a failed save
/// leaves the previous file as it was; its error still reaches the caller.
/// </summary>
public static class RecordFileStore
{
    /// <summary>The record in the file at <paramref name="path"/>, or none.</summary>
    public static GameData? TryLoad(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length == 0 || stream.Length > GameDataFormat.MaxFileLength)
            {
                return null;
            }

            var content = new byte[stream.Length];
            stream.ReadExactly(content);
            return GameDataFormat.TryRead(content);
        }
        catch (Exception)
        {
            // Missing, locked, unreadable or changing under us: no record.
            return null;
        }
    }

    /// <summary>Creates an empty file at <paramref name="path"/> if there is none.</summary>
    public static void CreateEmptyIfMissing(string path)
    {
        new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite).Dispose();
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
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var target = wrapTemp?.Invoke(file) ?? file;
                target.Write(content);
                target.Flush();
                file.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }
}
