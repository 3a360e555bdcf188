using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Where a screenshot goes (<c>--screenshot PATH</c> and the <c>screenshot PATH</c> command): a PNG
/// file, named so; an existing file is kept unless replacing it was asked for, and then only a
/// regular file is replaced (a link, a pipe or a device is left alone); the folders it needs are
/// made, and taken away again if the save fails. Every failure is a sentence, never an exception.
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>Why <paramref name="path"/> cannot name a screenshot, before anything is drawn; none when it can.</summary>
    public static string? CheckName(string path) =>
        string.IsNullOrWhiteSpace(path) ? "a screenshot needs a path"
        : !string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase) ? $"{path} does not end in .png: screenshots are PNG files"
        : null;

    /// <summary>Writes <paramref name="png"/> at <paramref name="path"/>; why not, if it could not.</summary>
    public static string? Save(string path, byte[]? png, bool overwrite)
    {
        if (CheckName(path) is { } badName)
        {
            return badName;
        }

        if (png is null)
        {
            return "the frame could not be encoded as a PNG";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{path} is not a usable path ({e.Message})";
        }

        if (!overwrite && FileEntry.OfEntry(full).Kind != FileEntryKind.Missing)
        {
            return $"{path} exists already (say overwrite to replace it)";
        }

        var made = new List<string>();
        try
        {
            MakeFolders(Path.GetDirectoryName(full), made);
            AtomicFile.Write(full, png, replace: overwrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            RemoveFolders(made);
            return e is IOException { HResult: 17 } || (!overwrite && FileEntry.OfEntry(full).Kind != FileEntryKind.Missing)
                ? $"{path} exists already (say overwrite to replace it)"
                : e.Message;
        }
    }

    // The missing folders, outermost first, each made and noted; a file in the way, or a place that takes no folders (/proc), throws.
    private static void MakeFolders(string? folder, List<string> made)
    {
        var missing = new Stack<string>();
        for (var f = folder; !string.IsNullOrEmpty(f) && FileEntry.Of(f).Kind == FileEntryKind.Missing; f = Path.GetDirectoryName(f))
        {
            missing.Push(f);
        }

        while (missing.TryPop(out var f))
        {
            Directory.CreateDirectory(f);
            made.Add(f);
        }

        if (!string.IsNullOrEmpty(folder) && FileEntry.Of(folder).Kind != FileEntryKind.Folder)
        {
            throw new IOException($"{folder} is not a folder");
        }
    }

    private static void RemoveFolders(List<string> made)
    {
        for (var i = made.Count - 1; i >= 0; i--)
        {
            try
            {
                Directory.Delete(made[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone else put something there since: it stays.
                return;
            }
        }
    }
}
