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
        ResolveFolders(explicitPath, getEnvironment).Data;

    /// <summary>
    /// All three folders: an explicit folder or the environment variable holds everything, as does
    /// the one folder of Windows and macOS; on Linux settings go to XDG_CONFIG_HOME (or ~/.config),
    /// the log to XDG_STATE_HOME (or ~/.local/state) and the record and statistics to
    /// XDG_DATA_HOME (or ~/.local/share), each in a folder named after the game.
    /// </summary>
    public static DataFolders ResolveFolders(string? explicitPath, Func<string, string?>? getEnvironment = null) =>
        ResolveFolders(explicitPath, getEnvironment ?? Environment.GetEnvironmentVariable, CurrentPlatform);

    internal static string Resolve(string? explicitPath, Func<string, string?> getEnvironment, Platform platform) =>
        ResolveFolders(explicitPath, getEnvironment, platform).Data;

    internal static DataFolders ResolveFolders(string? explicitPath, Func<string, string?> getEnvironment, Platform platform)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return DataFolders.Single(Path.GetFullPath(explicitPath));
        }

        var fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return DataFolders.Single(Path.GetFullPath(fromEnvironment));
        }

        if (platform == Platform.Windows)
        {
            return DataFolders.Single(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName));
        }

        var home = Home(getEnvironment);
        if (platform == Platform.MacOS)
        {
            return DataFolders.Single(Path.Combine(home, "Library", "Application Support", FolderName));
        }

        return new DataFolders(
            Config: Path.Combine(Xdg(getEnvironment, "XDG_CONFIG_HOME", home, ".config"), FolderName),
            State: Path.Combine(Xdg(getEnvironment, "XDG_STATE_HOME", home, ".local", "state"), FolderName),
            Data: Path.Combine(Xdg(getEnvironment, "XDG_DATA_HOME", home, ".local", "share"), FolderName));
    }

    private static Platform CurrentPlatform =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    private static string Home(Func<string, string?> getEnvironment)
    {
        // A relative or empty HOME would put the data under the working directory; use the profile instead.
        var home = getEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    // The base directory specification: a variable that is unset, empty or relative is ignored.
    private static string Xdg(Func<string, string?> getEnvironment, string variable, string home, params string[] fallback)
    {
        var value = getEnvironment(variable);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
    }
}
