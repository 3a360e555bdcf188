using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop;

/// <summary>The window's size, place and fullscreen state in the preferences.</summary>
public static class WindowMemory
{
    public static SavedWindow Read(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return new SavedWindow(
            Int(preferences, Consts.KEY_WINDOW_WIDTH),
            Int(preferences, Consts.KEY_WINDOW_HEIGHT),
            Int(preferences, Consts.KEY_WINDOW_X),
            Int(preferences, Consts.KEY_WINDOW_Y),
            preferences.GetBool(Consts.KEY_WINDOW_FULLSCREEN, false));
    }

    /// <summary>Stores the windowed rectangle (the one to come back to from fullscreen) and the state; unchanged entries are not written again.</summary>
    public static void Write(Preferences preferences, ScreenRect windowed, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        SetInt(preferences, Consts.KEY_WINDOW_WIDTH, windowed.Width);
        SetInt(preferences, Consts.KEY_WINDOW_HEIGHT, windowed.Height);
        SetInt(preferences, Consts.KEY_WINDOW_X, windowed.X);
        SetInt(preferences, Consts.KEY_WINDOW_Y, windowed.Y);
        if (!preferences.HasKey(Consts.KEY_WINDOW_FULLSCREEN) || preferences.GetBool(Consts.KEY_WINDOW_FULLSCREEN, !fullscreen) != fullscreen)
        {
            preferences.SetBool(Consts.KEY_WINDOW_FULLSCREEN, fullscreen);
        }
    }

    // An entry of another type (a hand-edited file) counts as never stored.
    private static int? Int(Preferences preferences, string key) =>
        preferences.HasKey(key) && preferences.GetInt(key, int.MinValue) is var v && v != int.MinValue ? v : null;

    private static void SetInt(Preferences preferences, string key, int value)
    {
        if (Int(preferences, key) != value)
        {
            preferences.SetInt(key, value);
        }
    }
}
