namespace ThreeFiveSeven.Engine;

/// <summary>Where the game keeps its files, following each platform's convention.</summary>
public static class DataDirectory
{
    /// <summary>Environment variable that overrides the folder (the --data-dir option wins over it).</summary>
    public const string EnvironmentVariable = "THREEFIVESEVEN_DATA_DIR";

    public const string FolderName = "ThreeFiveSeven";

    /// <summary>
    /// The data folder: the explicit one if given, else the environment variable, else
    /// XDG_DATA_HOME (or ~/.local/share) on Linux, the local application data folder on Windows,
    /// ~/Library/Application Support on macOS, each with a folder named after the game.
    /// </summary>
    public static string Resolve(string? explicitPath, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return Path.GetFullPath(explicitPath);
        }

        var fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return Path.Combine(PlatformBase(getEnvironment), FolderName);
    }

    private static string PlatformBase(Func<string, string?> getEnvironment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        var home = getEnvironment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        var xdg = getEnvironment("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }
}
