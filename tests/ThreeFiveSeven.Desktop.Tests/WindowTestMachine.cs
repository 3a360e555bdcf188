using System.Diagnostics.CodeAnalysis;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// What the window tests need from the machine (a display, xdotool), and what happens without
/// it: the test is skipped, saying what is missing and how to install it; with
/// <see cref="RequireVariable"/> set (CI sets it), it fails instead, so that a machine that
/// should run them never passes by skipping them.
/// </summary>
public static class WindowTestMachine
{
    public const string RequireVariable = "THREEFIVESEVEN_REQUIRE_DISPLAY";

    public const string InstallLine = "apt-get install xvfb xdotool";

    /// <summary>Whether a missing display or tool fails the test rather than skipping it.</summary>
    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) is { Length: > 0 } value && value != "0";

    public const string NoXdotool = "xdotool is not on the PATH";

    /// <summary>What is missing, and how to get it.</summary>
    public static string Reason(string missing) => missing == NoXdotool
        ? $"{missing}: install it (Debian or Ubuntu: {InstallLine}) to run the window tests"
        : $"{missing}: install Xvfb and xdotool (Debian or Ubuntu: {InstallLine}), or set DISPLAY, to run the window tests";

    /// <summary>Skips the test (or fails it, when required) because <paramref name="missing"/>.</summary>
    [DoesNotReturn]
    public static void Unavailable(string missing)
    {
        var reason = Reason(missing);
        if (Required)
        {
            Assert.Fail($"{reason}. {RequireVariable} is set, so this is a failure, not a skip.");
        }

        Assert.Skip(reason);
    }

    /// <summary>The full path of a program on the PATH, if it is there.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator)
            .Where(dir => dir.Length > 0)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
