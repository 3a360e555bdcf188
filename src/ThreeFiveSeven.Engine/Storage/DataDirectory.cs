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
    /// ~/Library/Application Support on macOS, each with a folder named after the game.
    /// </summary>
    public static string Resolve(string? explicitPath, Func<string, string?>? getEnvironment = null) =>
        Resolve(explicitPath, getEnvironment ?? Environment.GetEnvironmentVariable, CurrentPlatform);

    internal static string Resolve(string? explicitPath, Func<string, string?> getEnvironment, Platform platform)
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

        return Path.Combine(PlatformBase(getEnvironment, platform), FolderName);
    }

    private static Platform CurrentPlatform =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    private static string PlatformBase(Func<string, string?> getEnvironment, Platform platform)
    {
        if (platform == Platform.Windows)
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        // A relative or empty HOME would put the data under the working directory; use the profile instead.
        var home = getEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        if (platform == Platform.MacOS)
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        var xdg = getEnvironment("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }
}
