using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The C heap's setting, with glibc: a large block freed does not move the bound, so the next one
/// still gets a mapping of its own (which goes back to the system when it is freed).
/// </summary>
public sealed unsafe class NativeHeapTests
{
    // glibc marks a block served by a mapping of its own in the size word before it.
    private const nuint IsMapped = 0x2;

    [Fact]
    public void A_large_block_after_a_larger_one_freed_is_still_mapped_on_its_own()
    {
        var glibc = OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libc.so.6", out var libc)
            && NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _);
        Assert.Equal(glibc, NativeHeap.KeepLargeBlocksMapped());
        if (!glibc)
        {
            return;
        }

        // Left to itself, glibc would now serve blocks up to 8 MiB from the heap.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        var block = (byte*)NativeMemory.Alloc(1 << 20);
        try
        {
            Assert.Equal(IsMapped, *(nuint*)(block - sizeof(nuint)) & IsMapped);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }
}
