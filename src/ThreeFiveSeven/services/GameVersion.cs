using System.Reflection;

namespace ThreeFiveSeven.Services;

/// <summary>The game's version, as the build stamped it.</summary>
public static class GameVersion
{
    /// <summary>The full version, with the source revision it was built from when the build knew it ("1.0.0+1a2b3c").</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>The version without the revision ("1.0.0").</summary>
    public static string Short { get; } = Full.Split('+')[0];
}
