using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Settings written into a data folder before the program starts, through the game's own store.</summary>
public static class DataFolder
{
    /// <summary>A later start: no first-launch tutorial over the board.</summary>
    public static void NotFirstLaunch(string dataDirectory, int? language = null)
    {
        Directory.CreateDirectory(dataDirectory);
        var preferences = new Preferences(Path.Combine(dataDirectory, World.PreferencesFileName));
        preferences.SetBool("IS_FIRST_LAUNCH", false);
        if (language is { } lang)
        {
            preferences.SetInt("KEY_LANGUAGE", lang);
        }
    }
}
