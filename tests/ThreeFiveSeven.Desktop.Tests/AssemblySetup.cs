using System.Runtime.CompilerServices;
using Raylib_cs;
using ThreeFiveSeven.Desktop.Tests;

// Test classes run side by side (each window test on a display of its own), the longest first; a
// class's own tests run one after another.
[assembly: AssemblyFixture(typeof(DisplayFixture))]
[assembly: AssemblyFixture(typeof(PublishedBuildFixture))]
[assembly: TestCollectionOrderer(typeof(LongestFirst))]

namespace ThreeFiveSeven.Desktop.Tests;

internal static class AssemblySetup
{
    /// <summary>
    /// The tests read pictures and font data through raylib in this process, and raylib prints a
    /// line for each to standard output, where the test runner reads its results: a line cut off
    /// by the C library's buffer joined the next result and lost it now and then. Quiet here; the
    /// tests check what they load themselves.
    /// </summary>
    [ModuleInitializer]
    internal static void QuietRaylib()
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
        }
        catch (DllNotFoundException)
        {
            // Without raylib's library no test here can load through it either.
        }
    }
}
