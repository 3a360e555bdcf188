using System.Globalization;
using System.Text.Json;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The key-value preference store: typed integer, float and boolean entries in one JSON file,
/// rewritten atomically at every change. A read of the wrong type gives the default. A damaged
/// file reads as empty and is moved aside, never overwritten.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly DevLog? _log;
    private bool _keepDamagedFile;

    public Preferences(string path, DevLog? log = null)
    {
        _path = path;
        _log = log;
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
        if (!File.Exists(_path))
        {
            return;
        }

        try
        {
            var bytes = File.ReadAllBytes(_path);
            using var doc = JsonDocument.Parse(bytes);
            var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var type = property.Value.GetProperty("type").GetString();
                var value = property.Value.GetProperty("value");
                loaded[property.Name] = type switch
                {
                    "int" => new Entry(EntryKind.Int, value.GetInt32(), 0f, false),
                    "float" => new Entry(EntryKind.Float, 0, value.GetSingle(), false),
                    "bool" => new Entry(EntryKind.Bool, 0, 0f, value.GetBoolean()),
                    _ => throw new FormatException($"unknown entry type '{type}'"),
                };
            }

            foreach (var (key, entry) in loaded)
            {
                _entries[key] = entry;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            DamagedFileMovedTo = MoveAside();
            _log?.Write($"preferences file was damaged ({e.Message}); starting from defaults, old file kept as {DamagedFileMovedTo ?? _path}");
        }
    }

    /// <summary>Moves the damaged file to a name of its own (never onto an earlier one); none if it cannot be moved.</summary>
    private string? MoveAside()
    {
        var stamp = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var aside = attempt == 0 ? stamp : $"{stamp}-{attempt}";
            try
            {
                File.Move(_path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken by an earlier damaged file: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                break;
            }
        }

        // It stays where it is; writes are then refused so that it is not overwritten.
        _keepDamagedFile = true;
        return null;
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
            // Settings stay in effect for this run; the next change tries to write them all again.
            _log?.Write($"preferences not written to {_path}: {e.Message}");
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
