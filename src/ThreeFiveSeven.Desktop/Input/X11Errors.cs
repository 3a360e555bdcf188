using System.Globalization;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The process's X protocol errors, noted instead of ending the game. Xlib's own handler prints
/// an error and exits, and the GL driver can draw into a window the server has just resized (a
/// part of a frame copied at the old size as fullscreen is turned off): that frame is lost, the
/// next is shown whole at the new size, and the game goes on. A lost connection is another
/// handler's and still ends the run.
/// </summary>
internal static unsafe class X11Errors
{
    private static int s_count;
    private static int s_reported;
    private static int s_last;

    /// <summary>From now on an X error is noted, on every connection of the process.</summary>
    public static void Install(X11Native x) => x.SetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);

    /// <summary>A line for the log when errors came since the last call, else none.</summary>
    public static string? TakeReport()
    {
        var count = Volatile.Read(ref s_count);
        if (count == s_reported)
        {
            return null;
        }

        s_reported = count;
        var last = Volatile.Read(ref s_last);
        return string.Create(CultureInfo.InvariantCulture, $"x error ignored: request {(last >> 8) & 0xff}.{(last >> 16) & 0xff}, error {last & 0xff} ({count} so far)");
    }

    /// <summary>Notes an error: an XErrorEvent holds its codes after its type, display, resource and serial.</summary>
    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    internal static int OnError(nint display, nint error)
    {
        if (error != 0)
        {
            var codes = (byte*)error + 32;
            Volatile.Write(ref s_last, codes[0] | (codes[1] << 8) | (codes[2] << 16));
        }

        Interlocked.Increment(ref s_count);
        return 0;
    }
}
