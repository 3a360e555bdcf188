using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The statistics file: one JSON object with a "version" (2; a file of version 1 still reads)
/// and a "records" object holding one record per kind of match (the design's four always, those
/// of other rules once played), each with its counts and its latest results as a string of letters
/// (see <see cref="ResultMark.Letter"/>), and from version 2 the solved puzzles
/// (<see cref="PuzzleMarksFile"/>). A file that is not this layout is damaged as a whole; a
/// record whose numbers cannot belong together, an unknown or a repeated one, is damage of that
/// record alone, and the others are still read. A kind with no record is read as empty: a file
/// of an earlier version that did not know it yet.
/// </summary>
internal static class StatisticsFile
{
    /// <summary>Far above what the records of every kind take; a larger file was not written by the game.</summary>
    public const int MaxBytes = 64 * 1024;

    private const int Version = 2;

    /// <summary>
    /// The records read from <paramref name="bytes"/>, and what was wrong with those that could not
    /// be read (none when the file is whole); a file that is not this layout throws.
    /// </summary>
    public static (Dictionary<string, StatisticsRecord> Records, List<string> Damage) Parse(ReadOnlySpan<byte> bytes)
    {
        var records = new Dictionary<string, StatisticsRecord>(StringComparer.Ordinal);
        var damage = new List<string>();
        using var doc = JsonDocument.Parse(bytes.ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || Int(root, "version") is not (1 or Version))
        {
            throw new FormatException("not a statistics file of version 1 or 2");
        }

        var all = root.GetProperty("records");
        if (all.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the records are not an object");
        }

        var repeated = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in all.EnumerateObject())
        {
            if (Array.IndexOf(StatisticsBook.AllKinds, property.Name) < 0)
            {
                damage.Add($"unknown record '{property.Name}'");
                continue;
            }

            if (records.Remove(property.Name) || repeated.Contains(property.Name))
            {
                // Neither copy can be trusted over the other.
                repeated.Add(property.Name);
                damage.Add($"repeated record '{property.Name}'");
                continue;
            }

            try
            {
                records[property.Name] = ParseRecord(property.Value);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
            {
                damage.Add($"record '{property.Name}': {e.Message}");
            }
        }

        return (records, damage);
    }

    /// <summary>The solved puzzles <paramref name="bytes"/> holds (none in a file of version 1), or none and what is wrong with them.</summary>
    public static (Dictionary<string, PuzzleMark> Marks, string? Damage) ParsePuzzles(ReadOnlySpan<byte> bytes)
    {
        using var doc = JsonDocument.Parse(bytes.ToArray());
        try
        {
            return (PuzzleMarksFile.Parse(doc.RootElement), null);
        }
        catch (FormatException e)
        {
            return (new Dictionary<string, PuzzleMark>(StringComparer.Ordinal), "puzzles: " + e.Message);
        }
    }

    public static byte[] Format(IReadOnlyDictionary<string, StatisticsRecord> records, IReadOnlyDictionary<string, PuzzleMark>? puzzles = null)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("records");
            foreach (var kind in StatisticsBook.AllKinds)
            {
                if (!records.TryGetValue(kind, out var r))
                {
                    continue;
                }

                writer.WriteStartObject(kind);
                writer.WriteNumber("matches", r.Matches);
                writer.WriteNumber("wins", r.Wins);
                writer.WriteNumber("losses", r.Losses);
                writer.WriteNumber("assisted", r.Assisted);
                writer.WriteNumber("streak", r.Streak);
                writer.WriteNumber("bestStreak", r.BestStreak);
                writer.WriteNumber("secondStreak", r.SecondStreak);
                writer.WriteNumber("secondBestStreak", r.SecondBestStreak);
                var recent = new StringBuilder(r.Recent.Count);
                foreach (var mark in r.Recent)
                {
                    recent.Append(mark.Letter);
                }

                writer.WriteString("recent", recent.ToString());
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            PuzzleMarksFile.Write(writer, puzzles ?? new Dictionary<string, PuzzleMark>());
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static StatisticsRecord ParseRecord(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("a record is not an object");
        }

        var recent = new List<ResultMark>();
        foreach (var letter in e.GetProperty("recent").GetString() ?? string.Empty)
        {
            recent.Add(ResultMark.TryParse(letter, out var mark) ? mark : throw new FormatException($"'{letter}' is not a result"));
        }

        var record = new StatisticsRecord(Int(e, "wins"), Int(e, "losses"), Int(e, "assisted"), Int(e, "streak"), Int(e, "bestStreak"), Int(e, "secondStreak"), Int(e, "secondBestStreak"), recent);
        if (Int(e, "matches") != record.Matches || !record.IsConsistent())
        {
            throw new FormatException("the record's numbers do not belong together");
        }

        return record;
    }

    private static int Int(JsonElement e, string name) =>
        e.GetProperty(name).TryGetInt32(out var value) ? value : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"'{name}' is not a whole number"));
}
