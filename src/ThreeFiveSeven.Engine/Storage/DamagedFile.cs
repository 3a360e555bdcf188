using System.Globalization;

namespace ThreeFiveSeven.Engine;

/// <summary>Keeps a file that could not be read: moved to a dated name of its own beside it, so that no write replaces it.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Moves the file at <paramref name="path"/> to "name.damaged-" and the time (UTC, to the
    /// millisecond), never onto an earlier one. Returns the new path, or none when it could not be
    /// moved; <paramref name="gone"/> then tells whether nothing is there any more (nothing to keep).
    /// </summary>
    public static string? MoveAside(string path, out bool gone)
    {
        gone = false;
        var stamp = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var aside = attempt == 0 ? stamp : $"{stamp}-{attempt}";
            if (Path.Exists(aside) || File.Exists(aside))
            {
                // Taken by an earlier damaged file: try the next name.
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (FileNotFoundException)
            {
                gone = true;
                return null;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken since we looked: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                break;
            }
        }

        return null;
    }
}
