using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The C heap's one setting the game changes. glibc's malloc serves a block from 128 KiB up
/// with a mapping of its own and gives it back when freed, but the first such block freed
/// raises that bound to its own size: from then on the GL library's textures, the pixels read
/// back when a font atlas grows and the picture decoders' buffers come from the heap, whose
/// freed pages stay resident. Held at 128 KiB, every large block goes back to the system when
/// freed (about 2.5 MiB less at the peak at 1920 x 1080).
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's M_MMAP_THRESHOLD; setting it also stops glibc from moving it.
    private const int MmapThreshold = -3;
    private const int ThresholdBytes = 128 * 1024;

    /// <summary>Holds the bound where it starts; returns whether the C library took the setting (glibc only).</summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return MallOpt(MmapThreshold, ThresholdBytes) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl has no such setting): its heap is left as it is.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);
}
