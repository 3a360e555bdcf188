using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// How many threads Mesa's software renderer (llvmpipe) draws with. Left to itself it starts
/// one a core, and on a many-core machine most of an idle game's processor time and wake-ups
/// are theirs: the frames here are small enough for a few. The count must be in the native
/// environment before the GL library makes its screen (the runtime's own copy of the
/// environment is not what the library reads), and a count the user set is kept.
/// </summary>
internal static partial class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Threads for a machine of <paramref name="cores"/> cores.</summary>
    // Half the cores, at most four. Measured at 1920 x 1080 on a shared 15-core machine: a still
    // screen took 0.10 cores with two threads or four, 0.14 with eight and 0.19 with fifteen; a
    // match 0.23, 0.26, 0.36 and 0.40; a frame drawn whole (the opening glide, a resize) about
    // 95 ms with two, 50 to 65 with four, 45 to 50 with eight or fifteen.
    public static int For(int cores) => Math.Clamp(cores / 2, 1, 4);

    /// <summary>
    /// Sets the count for the run unless the user has; returns the count in force and whether
    /// it was the user's. Call before the window opens, while no other thread reads the environment.
    /// </summary>
    public static (string Count, bool Users) Choose(Func<string, string?> getEnvironment, int cores)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (getEnvironment(Variable) is { Length: > 0 } users)
        {
            return (users, true);
        }

        var count = For(cores).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // Without overwriting: a value in the native environment that the runtime missed wins too.
            _ = SetEnv(Variable, count, 0);
        }

        Environment.SetEnvironmentVariable(Variable, count);
        return (count, false);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
