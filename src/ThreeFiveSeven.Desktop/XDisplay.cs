namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Whether a window can be opened on Linux, asked before raylib is: its window library crashes
/// the process on a display that cannot be opened instead of failing.
/// </summary>
internal static class XDisplay
{
    /// <summary>
    /// Why no window can be opened, or none when the display answers (or is not X's to judge).
    /// The connection that answered is the host's for the run: held from before the window opens,
    /// since a server may refuse a connection that comes the moment after another closed, and the
    /// window library's would be that one.
    /// </summary>
    public static string? Problem(Func<string, string?> getEnvironment, out X11Native? connection)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        connection = null;
        if (!string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        var display = getEnvironment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display found";
        }

        // Without the X library the window library cannot open a window either.
        connection = X11Native.TryOpen(display);
        return connection is null ? $"the display \"{display}\" cannot be opened" : null;
    }
}
