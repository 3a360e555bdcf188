using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Settings written into a data folder before the program starts, through the game's own store.</summary>
public static class DataFolder
{
    /// <summary>The window size the tests' positions are worked out for.</summary>
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    /// <summary>A later start: no first-launch tutorial over the board, and a window of 540 x 960 unless given (the first window would fit the test screen instead).</summary>
    public static void NotFirstLaunch(string dataDirectory, int? language = null, int width = WindowWidth, int height = WindowHeight)
    {
        Directory.CreateDirectory(dataDirectory);
        var preferences = new Preferences(Path.Combine(dataDirectory, World.PreferencesFileName));
        preferences.SetBool("IS_FIRST_LAUNCH", false);
        preferences.SetInt("KEY_WINDOW_WIDTH", width);
        preferences.SetInt("KEY_WINDOW_HEIGHT", height);
        if (language is { } lang)
        {
            preferences.SetInt("KEY_LANGUAGE", lang);
        }
    }
}
