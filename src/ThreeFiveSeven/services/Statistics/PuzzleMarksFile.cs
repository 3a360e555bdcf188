using System.Text.Json;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The solved puzzles in the statistics file (from its version 2): an object "puzzles" that maps
/// each solved puzzle's name to "W", or "w" when it was solved with help, as the results' letters
/// are. A file without it (version 1) has none solved; a name the game no longer offers is kept.
/// </summary>
internal static class PuzzleMarksFile
{
    /// <summary>Longer than any puzzle's name ("1-2-3-4-5.loses.1-1-3-3-5"); a longer one was not written by the game.</summary>
    public const int MaxNameLength = 64;

    /// <summary>The solved puzzles of the file's root object; a fault says what is wrong.</summary>
    public static Dictionary<string, PuzzleMark> Parse(JsonElement root)
    {
        var marks = new Dictionary<string, PuzzleMark>(StringComparer.Ordinal);
        if (!root.TryGetProperty("puzzles", out var puzzles))
        {
            return marks;
        }

        if (puzzles.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the puzzles are not an object");
        }

        foreach (var property in puzzles.EnumerateObject())
        {
            if (property.Name.Length is 0 or > MaxNameLength || marks.ContainsKey(property.Name))
            {
                throw new FormatException($"a puzzle named '{property.Name}' cannot be one of the game's, or is named twice");
            }

            marks[property.Name] = (property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null) switch
            {
                "W" => PuzzleMark.Solved,
                "w" => PuzzleMark.SolvedWithHelp,
                _ => throw new FormatException($"puzzle '{property.Name}' is not marked W or w"),
            };
        }

        return marks;
    }

    /// <summary>Writes the "puzzles" object, its names in order.</summary>
    public static void Write(Utf8JsonWriter writer, IReadOnlyDictionary<string, PuzzleMark> marks)
    {
        writer.WriteStartObject("puzzles");
        foreach (var (name, mark) in marks.OrderBy(m => m.Key, StringComparer.Ordinal))
        {
            if (mark != PuzzleMark.Unsolved)
            {
                writer.WriteString(name, mark == PuzzleMark.Solved ? "W" : "w");
            }
        }

        writer.WriteEndObject();
    }
}
