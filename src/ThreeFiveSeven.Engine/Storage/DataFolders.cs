namespace ThreeFiveSeven.Engine;

/// <summary>
/// The game's folders by what they keep: settings (<see cref="Config"/>), the development log
/// (<see cref="State"/>), the player record and the statistics (<see cref="Data"/>). Any two may
/// be the same folder, and all three are where one folder was chosen.
/// </summary>
public sealed record DataFolders(string Config, string State, string Data)
{
    /// <summary>Everything in <paramref name="folder"/>.</summary>
    public static DataFolders Single(string folder) => new(folder, folder, folder);

    /// <summary>The folders, each once, the data folder first.</summary>
    public IReadOnlyList<string> Distinct() => new[] { Data, Config, State }.Distinct(StringComparer.Ordinal).ToArray();
}
