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
        ResolveFolders(explicitPath, getEnvironment)?.Data;

    /// <summary>
    /// All three folders: an explicit folder or the environment variable holds everything, as does
    /// the one folder of Windows and macOS; on Linux settings go to XDG_CONFIG_HOME (or ~/.config),
    /// the log to XDG_STATE_HOME (or ~/.local/state) and the record and statistics to
    /// XDG_DATA_HOME (or ~/.local/share), each in a folder named after the game. None when there
    /// is no absolute home folder (see <see cref="Resolve(string?, Func{string, string?}?)"/>).
    /// </summary>
    public static DataFolders? ResolveFolders(string? explicitPath, Func<string, string?>? getEnvironment = null) =>
        ResolveFolders(explicitPath, getEnvironment ?? Environment.GetEnvironmentVariable, CurrentPlatform, AccountHome);

    internal static string? Resolve(string? explicitPath, Func<string, string?> getEnvironment, Platform platform, Func<string?>? accountHome = null) =>
        ResolveFolders(explicitPath, getEnvironment, platform, accountHome)?.Data;

    internal static DataFolders? ResolveFolders(string? explicitPath, Func<string, string?> getEnvironment, Platform platform, Func<string?>? accountHome = null)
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
            return Absolute(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)) is { } local ? DataFolders.Single(Path.Combine(local, FolderName)) : null;
        }

        // A relative or empty HOME would put the data under the working directory.
        var home = Absolute(getEnvironment("HOME")) ?? Absolute((accountHome ?? AccountHome)());
        if (home is null)
        {
            return null;
        }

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

    // The base directory specification: a variable that is unset, empty or relative is ignored.
    private static string Xdg(Func<string, string?> getEnvironment, string variable, string home, params string[] fallback) =>
        Absolute(getEnvironment(variable)) ?? Path.Combine([home, .. fallback]);

    private static string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;

    // The user database's word, not HOME's (which the runtime's own answer would repeat). macOS lays
    // out its user entries otherwise and is untested here: without an absolute HOME it keeps no folder.
    private static string? AccountHome() => OperatingSystem.IsLinux() ? LinuxFiles.AccountHome() : OperatingSystem.IsMacOS() ? null : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
