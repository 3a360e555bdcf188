using System.Globalization;

namespace ThreeFiveSeven.Engine;

/// <summary>The device's interface language as a two-letter ISO 639-1 code ("ko", "en"), or empty when none is known; the game maps it to its own languages.</summary>
public static class SystemLanguage
{
    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.Equals(CultureInfo.InvariantCulture) ? string.Empty : culture.TwoLetterISOLanguageName;
    }

    /// <summary>Reads the user's interface culture, falling back to the LC_ALL or LANG variable on Unix ("ko_KR.UTF-8": "ko").</summary>
    public static string Detect()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (culture.Equals(CultureInfo.InvariantCulture))
        {
            return FromLocale(Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG"));
        }

        return FromCulture(culture);
    }

    /// <summary>The language of a POSIX locale name, lower case: "ko_KR.UTF-8" is "ko"; "C", "POSIX" and none are empty.</summary>
    public static string FromLocale(string? locale)
    {
        var name = locale ?? string.Empty;
        var end = name.IndexOfAny(['_', '.', '@', '-']);
        var language = (end < 0 ? name : name[..end]).ToLowerInvariant();
        return language is "c" or "posix" ? string.Empty : language;
    }
}
