namespace ThreeFiveSeven.Engine;

/// <summary>Where the game keeps its files, following each platform's convention.</summary>
public static class DataDirectory
{
    /// <summary>Environment variable that overrides the folder (the --data-dir option wins over it).</summary>
    public const string EnvironmentVariable = "THREEFIVESEVEN_DATA_DIR";

    public const string FolderName = "ThreeFiveSeven";

    internal enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The data folder: the explicit one if given, else the environment variable, else
    /// XDG_DATA_HOME (or ~/.local/share) on Linux, the local application data folder on Windows,
    /// ~/Library/Application Support on macOS, each with a folder named after the game. A relative
    /// HOME or XDG variable is not used (it would put the data under whatever the working folder
    /// is): the account's home folder in the system's user database stands in for HOME; none when
    /// there is no absolute home at all, and the game then keeps its data in memory.
    /// </summary>
    public static string? Resolve(string? explicitPath, Func<string, string?>? getEnvironment = null) =>
        Resolve(explicitPath, getEnvironment ?? Environment.GetEnvironmentVariable, CurrentPlatform, AccountHome);

    internal static string? Resolve(string? explicitPath, Func<string, string?> getEnvironment, Platform platform, Func<string?>? accountHome = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return Path.GetFullPath(explicitPath);
        }

        var fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return PlatformBase(getEnvironment, platform, accountHome ?? AccountHome) is { } folder ? Path.Combine(folder, FolderName) : null;
    }

    private static Platform CurrentPlatform =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    private static string? PlatformBase(Func<string, string?> getEnvironment, Platform platform, Func<string?> accountHome)
    {
        if (platform == Platform.Windows)
        {
            return Absolute(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        }

        // A relative or empty HOME would put the data under the working directory.
        var home = Absolute(getEnvironment("HOME")) ?? Absolute(accountHome());
        if (home is null)
        {
            return null;
        }

        if (platform == Platform.MacOS)
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        return Absolute(getEnvironment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
    }

    private static string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;

    // The user database's word, not HOME's (which the runtime's own answer would repeat). macOS lays
    // out its user entries otherwise and is untested here: without an absolute HOME it keeps no folder.
    private static string? AccountHome() => OperatingSystem.IsLinux() ? LinuxFiles.AccountHome() : OperatingSystem.IsMacOS() ? null : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
