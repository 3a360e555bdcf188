namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Whether a window can be opened on Linux, asked before raylib is: its window library (X11 only)
/// crashes the process on a display that cannot be opened instead of failing, Wayland sessions
/// without XWayland included.
/// </summary>
internal static class XDisplay
{
    public const string NoDisplay = "no display found";

    /// <summary>
    /// Why no window can be opened, or none when the display answers. The connection that
    /// answered is the host's for the run: held from before the window opens, since a server may
    /// refuse a connection that comes the moment after another closed, and the window library's
    /// would be that one.
    /// </summary>
    public static string? Problem(Func<string, string?> getEnvironment, out X11Native? connection)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        connection = null;
        var display = getEnvironment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return IsWayland(getEnvironment) ? $"{NoDisplay} (a Wayland session without XWayland: WAYLAND_DISPLAY is set, DISPLAY is not)" : NoDisplay;
        }

        // Without the X library the window library cannot open a window either.
        connection = X11Native.TryOpen(display);
        return connection is null ? $"the display \"{display}\" cannot be opened" : null;
    }

    /// <summary>What the player can do about a display that cannot be opened.</summary>
    public static string Advice(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        return IsWayland(getEnvironment)
            ? "The window needs X11, which a Wayland session offers through XWayland: turn XWayland on, or start the game in an X session."
            : "On a machine without one, run it under xvfb-run.";
    }

    private static bool IsWayland(Func<string, string?> getEnvironment) => !string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY"));
}
