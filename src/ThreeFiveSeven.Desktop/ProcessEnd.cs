using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The end of a run that had a window: by then what is to be kept is saved and the log written
/// line by line, so the process ends at once. Left to itself, the runtime would shut down and the
/// native libraries run their teardown (the GL driver's compiler above all), all of which the end
/// of the process makes unneeded (about 6 ms of every exit here).
/// </summary>
internal static partial class ProcessEnd
{
    /// <summary>Ends the process with <paramref name="exitCode"/> once the standard streams are flushed; returns only where that cannot be done.</summary>
    public static int Now(int exitCode)
    {
        if (!OperatingSystem.IsLinux())
        {
            return exitCode;
        }

        Flush(Console.Out);
        Flush(Console.Error);
        try
        {
            Exit(exitCode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's call the runtime ends the process the usual way.
        }

        return exitCode;
    }

    private static void Flush(TextWriter writer)
    {
        try
        {
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            // A stream that went away has nothing left to write.
        }
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int status);
}
