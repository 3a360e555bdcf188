using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Whether a window can be opened on Linux, asked before raylib is: its window library crashes
/// the process on a display that cannot be opened instead of failing.
/// </summary>
internal static partial class XDisplay
{
    /// <summary>Why no window can be opened, or none when the display answers (or is not X's to judge).</summary>
    public static string? Problem(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        var display = getEnvironment("DISPLAY");
        if (!string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        if (string.IsNullOrEmpty(display))
        {
            return "no display found";
        }

        return CanConnect(display) ? null : $"the display \"{display}\" cannot be opened";
    }

    // A connection opened and closed at once, through the same library the window library loads.
    private static bool CanConnect(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window library cannot open a window either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
