using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Silences ALSA's error printer: on a machine without a sound card the sound library tries each
/// of ALSA's devices, and ALSA prints a line for every one it cannot open. The host says it once
/// in its own words instead. Where libasound is absent nothing happens.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        // The library stays loaded: the sound library opens the same one and uses the handler.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)set)(&Ignore);
            _installed = true;
        }
    }

    // ALSA's handler takes a printf list after these; it is never read, so the fixed part will do.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
