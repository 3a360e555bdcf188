using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Services;

/// <summary>The accessibility settings as the preference store holds them, with their defaults: today's look and motion.</summary>
public static class AccessibilitySettings
{
    /// <summary>The text sizes offered, in percent.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>How long a fade that stands in for a slide or a pop lasts.</summary>
    public const float FadeTime = 0.15f;

    public static bool ColourBlindPalette(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetBool(Consts.KEY_COLOR_BLIND_PALETTE, false);
    }

    public static bool HighContrast(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetBool(Consts.KEY_HIGH_CONTRAST, false);
    }

    public static bool ReducedMotion(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetBool(Consts.KEY_REDUCED_MOTION, false);
    }

    /// <summary>Whether motion is reduced in the world's settings.</summary>
    public static bool ReducedMotion(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ReducedMotion(world.Preferences);
    }

    /// <summary>The stored text size in percent; one not offered reads as 100.</summary>
    public static int TextSize(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var size = preferences.GetInt(Consts.KEY_TEXT_SIZE, 100);
        return Array.IndexOf(TextSizes, size) >= 0 ? size : 100;
    }
}
