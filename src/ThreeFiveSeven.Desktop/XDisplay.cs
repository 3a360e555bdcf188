using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Whether a window can be opened on Linux, asked before raylib is: its window library crashes
/// the process on a display that cannot be opened instead of failing. The connection that
/// answered is held until the window is open: a server may refuse a connection that comes the
/// moment after another closed, and the window library's would be that one.
/// </summary>
internal sealed partial class XDisplay : IDisposable
{
    private nint _connection;

    private XDisplay(nint connection) => _connection = connection;

    /// <summary>
    /// Why no window can be opened, or none when the display answers (or is not X's to judge);
    /// <paramref name="held"/> is then the connection to close once the window is open.
    /// </summary>
    public static string? Problem(Func<string, string?> getEnvironment, out XDisplay? held)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        held = null;
        var display = getEnvironment("DISPLAY");
        if (!string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        if (string.IsNullOrEmpty(display))
        {
            return "no display found";
        }

        held = Connect(display);
        return held is null ? $"the display \"{display}\" cannot be opened" : null;
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            _ = XCloseDisplay(_connection);
            _connection = 0;
        }
    }

    // Through the same library the window library loads.
    private static XDisplay? Connect(string display)
    {
        try
        {
            // The window library makes the X library thread-safe first, which must come before any
            // other call into it: done here, its own call later is one more of no effect.
            if (XInitThreads() == 0)
            {
                return null;
            }

            var connection = XOpenDisplay(display);
            return connection == 0 ? null : new XDisplay(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window library cannot open a window either.
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
