using System.Text.Json;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The key-value preference store: typed integer, float, boolean and text entries in one JSON file,
/// kept as every data file of the game is (<see cref="DataFile"/>): rewritten whole and
/// atomically after a change, once a frame in the game's folder. A read of the wrong type gives
/// the default. A damaged file reads as empty and is moved aside, never overwritten. While the
/// data folder keeps no files (see <see cref="DataStorage"/>), changes live in memory only.
/// </summary>
public sealed class Preferences
{
    /// <summary>The largest file read; a real one holds a handful of entries in a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly DataFile _file;

    public Preferences(string path, DevLog? log = null, DataStorage? storage = null)
    {
        _file = new DataFile(path, "preferences", "defaults", MaxFileBytes, Format, log, storage);
        _file.Load(Parse);
    }

    public string FilePath => _file.FilePath;

    /// <summary>Where a damaged file was moved, if one was found at start.</summary>
    public string? DamagedFileMovedTo => _file.DamagedFileMovedTo;

    /// <summary>Whether a change waits for the end of the frame to be written.</summary>
    public bool IsWritePending => _file.IsWritePending;

    /// <summary>Writes a change that waits for the end of the frame now.</summary>
    public void Flush() => _file.Flush();

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Bool ? e.Bool : defaultValue;

    /// <summary>The text under the key, or <paramref name="defaultValue"/> when there is none or the entry is of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, value, 0f, false));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(EntryKind.String, 0, 0f, false, value));
    }

    /// <summary>Stores a float; NaN and infinities have no JSON form and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A preference float must be finite.");
        }

        Set(key, new Entry(EntryKind.Float, 0, value, false));
    }

    public void SetBool(string key, bool value) => Set(key, new Entry(EntryKind.Bool, 0, 0f, value));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
        {
            Save();
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = entry;
        Save();
    }

    private void Parse(byte[] content)
    {
        using var doc = JsonDocument.Parse(content);
        var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            var type = property.Value.GetProperty("type").GetString();
            var value = property.Value.GetProperty("value");
            loaded[property.Name] = type switch
            {
                "int" => new Entry(EntryKind.Int, value.GetInt32(), 0f, false),
                "float" => new Entry(EntryKind.Float, 0, FiniteSingle(value), false),
                "bool" => new Entry(EntryKind.Bool, 0, 0f, value.GetBoolean()),
                "string" => new Entry(EntryKind.String, 0, 0f, false, value.GetString() ?? throw new FormatException($"the text of '{property.Name}' is null")),
                _ => throw new FormatException($"unknown entry type '{type}'"),
            };
        }

        foreach (var (key, entry) in loaded)
        {
            _entries[key] = entry;
        }
    }

    // Beyond the 32-bit range a float reads as infinity, which no later save could write.
    private static float FiniteSingle(JsonElement value)
    {
        var f = value.GetSingle();
        return float.IsFinite(f) ? f : throw new FormatException($"the float {value.GetRawText()} is outside the 32-bit range");
    }

    private void Save() => _file.Changed();

    private byte[] Format()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in _entries)
            {
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case EntryKind.Int:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", entry.Int);
                        break;
                    case EntryKind.Float:
                        writer.WriteString("type", "float");
                        writer.WriteNumber("value", entry.Float);
                        break;
                    case EntryKind.String:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", entry.Text);
                        break;
                    default:
                        writer.WriteString("type", "bool");
                        writer.WriteBoolean("value", entry.Bool);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private enum EntryKind
    {
        Int,
        Float,
        Bool,
        String,
    }

    private readonly record struct Entry(EntryKind Kind, int Int, float Float, bool Bool, string? Text = null);
}
