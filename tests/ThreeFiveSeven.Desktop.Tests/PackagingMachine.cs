using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// What the packaging tests need: the repository the tests were built from (its install script,
/// menu entry, metainfo) and the tools distributions check such files with. Without one the test
/// is skipped, saying what to install; with <see cref="RequireVariable"/> set (CI sets it) it fails.
/// </summary>
public static class PackagingMachine
{
    public const string RequireVariable = "THREEFIVESEVEN_REQUIRE_TOOLS";

    private static readonly Lazy<string?> FoundRoot = new(FindRoot);

    /// <summary>The repository's top folder, found upwards from the tests by its solution file.</summary>
    public static string Root =>
        !OperatingSystem.IsLinux() ? Unavailable("the packaging tests install and start the Linux build")
        : FoundRoot.Value ?? Unavailable("the tests do not run inside the repository (no ThreeFiveSeven.slnx above them)");

    public static string Linux => Path.Combine(Root, "src", "ThreeFiveSeven.Desktop", "linux");

    public const string Id = "io.github.threefiveseven.ThreeFiveSeven";

    /// <summary>The full path of <paramref name="program"/>, which Debian's <paramref name="package"/> brings.</summary>
    public static string Tool(string program, string package) =>
        WindowTestMachine.FindOnPath(program) ?? Unavailable($"{program} is not on the PATH: install it (Debian or Ubuntu: apt-get install {package})");

    [DoesNotReturn]
    private static string Unavailable(string reason)
    {
        var required = Environment.GetEnvironmentVariable(RequireVariable) is { Length: > 0 } value && value != "0";
        if (required)
        {
            Assert.Fail($"{reason}. {RequireVariable} is set, so this is a failure, not a skip.");
        }

        Assert.Skip(reason);
        throw new UnreachableException();
    }

    private static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ThreeFiveSeven.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
