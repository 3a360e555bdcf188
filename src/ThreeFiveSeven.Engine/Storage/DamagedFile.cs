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
            if (Exists(aside))
            {
                // Taken by an earlier damaged file: try the next name.
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!Exists(path))
                {
                    gone = true;
                    return null;
                }

                if (!Exists(aside))
                {
                    break;
                }

                // Taken since we looked: try the next name.
            }
        }

        return null;
    }

    // Links count by themselves, whether or not they lead anywhere.
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
