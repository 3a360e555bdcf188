using System.Text.Json;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The key-value preference store: typed integer, float and boolean entries in one JSON file,
/// rewritten atomically at every change. A read of the wrong type gives the default. A damaged
/// file reads as empty and is moved aside, never overwritten. While the data folder keeps no files
/// (see <see cref="DataStorage"/>), changes live in memory only.
/// </summary>
public sealed class Preferences
{
    /// <summary>The largest file read; a real one holds a handful of entries in a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly DevLog? _log;
    private readonly DataStorage? _storage;
    private bool _keepDamagedFile;

    public Preferences(string path, DevLog? log = null, DataStorage? storage = null)
    {
        _path = path;
        _log = log;
        _storage = storage;
        Load();
    }

    public string FilePath => _path;

    /// <summary>Where a damaged file was moved, if one was found at start.</summary>
    public string? DamagedFileMovedTo { get; private set; }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Bool ? e.Bool : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, value, 0f, false));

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

    private void Load()
    {
        var read = BoundedFile.Read(_path, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.NotRegular:
                // Nothing to keep in it; the next change replaces the entry by a file of its own.
                _log?.Write($"preferences not read: {read.Problem}; starting from defaults");
                return;
            case FileReadStatus.Read:
                break;
            default:
                KeepDamaged(read.Problem!);
                return;
        }

        try
        {
            using var doc = JsonDocument.Parse(read.Content);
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
                    _ => throw new FormatException($"unknown entry type '{type}'"),
                };
            }

            foreach (var (key, entry) in loaded)
            {
                _entries[key] = entry;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            KeepDamaged(e.Message);
        }
    }

    // Beyond the 32-bit range a float reads as infinity, which no later save could write.
    private static float FiniteSingle(JsonElement value)
    {
        var f = value.GetSingle();
        return float.IsFinite(f) ? f : throw new FormatException($"the float {value.GetRawText()} is outside the 32-bit range");
    }

    private void KeepDamaged(string why)
    {
        DamagedFileMovedTo = DamagedFile.MoveAside(_path, out var gone);
        if (DamagedFileMovedTo is null && !gone)
        {
            // It stays where it is; writes are then refused so that it is not overwritten.
            _keepDamagedFile = true;
        }

        _log?.Write($"preferences file was damaged ({why}); starting from defaults, old file kept as {DamagedFileMovedTo ?? _path}");
    }

    private void Save()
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
        if (_storage is { KeepsFiles: false })
        {
            // Said once when the folder was found unusable; the settings hold in memory.
            return;
        }

        if (_keepDamagedFile)
        {
            _log?.Write($"preferences not written: the damaged file {_path} could not be moved aside");
            return;
        }

        try
        {
            AtomicFile.Write(_path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Settings stay in effect for this run. In the game's folder nothing is tried again;
            // a store of its own tries again at the next change.
            _log?.Write($"preferences not written to {_path}: {e.Message}");
            _storage?.Report(e, Path.GetDirectoryName(_path));
        }
    }

    private enum EntryKind
    {
        Int,
        Float,
        Bool,
    }

    private readonly record struct Entry(EntryKind Kind, int Int, float Float, bool Bool);
}
