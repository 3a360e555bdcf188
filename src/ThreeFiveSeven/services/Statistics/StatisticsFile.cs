using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The statistics file: one JSON object with a "version" (2; a file of version 1 still reads)
/// and a "records" object holding one record per kind of match, each with its counts and its
/// latest results as a string of letters (see <see cref="ResultMark.Letter"/>), and from version
/// 2 the solved puzzles (<see cref="PuzzleMarksFile"/>). Anything else found there, or numbers
/// that cannot belong together, makes the file damaged.
/// </summary>
internal static class StatisticsFile
{
    /// <summary>Far above what four records take; a larger file was not written by the game.</summary>
    public const int MaxBytes = 64 * 1024;

    private const int Version = 2;

    /// <summary>The records read from <paramref name="bytes"/>; a fault says what is wrong.</summary>
    public static Dictionary<string, StatisticsRecord> Parse(ReadOnlySpan<byte> bytes)
    {
        var records = new Dictionary<string, StatisticsRecord>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(bytes.ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || Int(root, "version") is not (1 or Version))
        {
            throw new FormatException("not a statistics file of version 1 or 2");
        }

        foreach (var property in root.GetProperty("records").EnumerateObject())
        {
            if (Array.IndexOf(StatisticsBook.Kinds, property.Name) < 0 || records.ContainsKey(property.Name))
            {
                throw new FormatException($"unknown or repeated record '{property.Name}'");
            }

            records[property.Name] = ParseRecord(property.Value);
        }

        return records;
    }

    /// <summary>The solved puzzles that <paramref name="bytes"/> holds (none in a file of version 1); a fault says what is wrong.</summary>
    public static Dictionary<string, PuzzleMark> ParsePuzzles(ReadOnlySpan<byte> bytes)
    {
        using var doc = JsonDocument.Parse(bytes.ToArray());
        return PuzzleMarksFile.Parse(doc.RootElement);
    }

    public static byte[] Format(IReadOnlyDictionary<string, StatisticsRecord> records, IReadOnlyDictionary<string, PuzzleMark> puzzles)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("records");
            foreach (var kind in StatisticsBook.Kinds)
            {
                var r = records[kind];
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
            PuzzleMarksFile.Write(writer, puzzles);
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
