using System.Globalization;

namespace ThreeFiveSeven.Engine;

/// <summary>The device's language in the game's numbering: Korean 23, everything else English 10.</summary>
public static class SystemLanguage
{
    public const int English = 10;
    public const int Korean = 23;

    public static int FromCulture(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName == "ko" ? Korean : English;

    /// <summary>Reads the user's interface culture, falling back to the LANG variable on Unix.</summary>
    public static int Detect()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (culture.Equals(CultureInfo.InvariantCulture))
        {
            var lang = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG") ?? string.Empty;
            return lang.StartsWith("ko", StringComparison.OrdinalIgnoreCase) ? Korean : English;
        }

        return FromCulture(culture);
    }
}
