using System.Globalization;
using System.Text;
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

    /// <summary>
    /// The window as the preferences file remembers it, read from the file alone before the
    /// preferences are loaded (the size to make the window at): each entry found as the game
    /// writes it, without the JSON library, whose first use costs the start about 10 ms. An entry
    /// in another form, or a file that cannot be read, gives none of it; the preferences loaded
    /// later decide where the window goes.
    /// </summary>
    public static SavedWindow Peek(string path)
    {
        var read = BoundedFile.Read(path, Preferences.MaxFileBytes);
        if (!read.IsRead)
        {
            return SavedWindow.None;
        }

        var json = read.Content.AsSpan();
        return new SavedWindow(
            PeekInt(json, Consts.KEY_WINDOW_WIDTH),
            PeekInt(json, Consts.KEY_WINDOW_HEIGHT),
            PeekInt(json, Consts.KEY_WINDOW_X),
            PeekInt(json, Consts.KEY_WINDOW_Y),
            PeekValue(json, Consts.KEY_WINDOW_FULLSCREEN, "bool").SequenceEqual("true"u8));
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

    private static int? PeekInt(ReadOnlySpan<byte> json, string key) =>
        PeekValue(json, key, "int") is { IsEmpty: false } value && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    // The value of "KEY": { "type": "TYPE", "value": VALUE } with any white space, the key's last
    // appearance (as with a key given twice, the last one counts); empty in any other form.
    private static ReadOnlySpan<byte> PeekValue(ReadOnlySpan<byte> json, string key, string type)
    {
        var at = json.LastIndexOf(Encoding.UTF8.GetBytes($"\"{key}\""));
        if (at < 0 || (at > 0 && json[at - 1] == (byte)'\\'))
        {
            return default;
        }

        var rest = json[(at + key.Length + 2)..];
        if (!Take(ref rest, ":"u8) || !Take(ref rest, "{"u8) || !Take(ref rest, "\"type\""u8) || !Take(ref rest, ":"u8)
            || !Take(ref rest, Encoding.UTF8.GetBytes($"\"{type}\"")) || !Take(ref rest, ","u8) || !Take(ref rest, "\"value\""u8) || !Take(ref rest, ":"u8))
        {
            return default;
        }

        rest = rest.TrimStart(JsonSpace);
        var end = rest.IndexOfAny(",}"u8);
        if (end < 0)
        {
            return default;
        }

        var value = rest[..end].TrimEnd(JsonSpace);
        return Take(ref rest, value) && rest.TrimStart(JsonSpace) is [(byte)'}', ..] ? value : default;
    }

    // Past white space and then the token, if the token comes next.
    private static bool Take(ref ReadOnlySpan<byte> rest, ReadOnlySpan<byte> token)
    {
        var trimmed = rest.TrimStart(JsonSpace);
        if (!trimmed.StartsWith(token))
        {
            return false;
        }

        rest = trimmed[token.Length..];
        return true;
    }

    private static ReadOnlySpan<byte> JsonSpace => " \t\r\n"u8;

    private static void SetInt(Preferences preferences, string key, int value)
    {
        if (Int(preferences, key) != value)
        {
            preferences.SetInt(key, value);
        }
    }
}
