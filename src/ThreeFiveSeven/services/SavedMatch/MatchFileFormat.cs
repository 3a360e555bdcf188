using System.Globalization;
using System.Text;
using System.Text.Json;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The match file's layout: one JSON object with the "version" (1), the "rules" (the stones each
/// group starts with and what the last stone does), the "mode", the computer's "level" (against
/// the computer only), the side that moved first, whether help was used, and the moves in order,
/// each a group (counted from 0) and a number of stones; the sides take turns from the first. A
/// match set up in a position other than its board's start carries that "start" too. A file
/// that is not this layout, or whose moves cannot be played from its start by its rules, or that
/// holds a match already over, throws <see cref="FormatException"/>.
/// </summary>
internal static class MatchFileFormat
{
    /// <summary>Far above what a match of the largest board takes; a larger file was not written by the game.</summary>
    public const int MaxBytes = 16 * 1024;

    private const int Version = 1;

    private static readonly string[] Properties = ["version", "rules", "start", "mode", "level", "firstToMove", "assisted", "moves"];

    /// <summary>The file's content: an entry a line, the rules and each move on a line of their own.</summary>
    public static byte[] Format(SavedMatch saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        var match = saved.Match;
        var vsComputer = saved.Mode == GameMode.VSCPU;
        var lines = new List<string>
        {
            Entry("version", w => w.WriteNumberValue(Version)),
            Entry("rules", w =>
            {
                w.WriteStartObject();
                Groups(w, "groups", match.Rules.Start);
                w.WriteString("lastStone", Rules.WordOf(match.Rules.LastStone));
                w.WriteEndObject();
            }),
        };
        if (match.Start != match.Rules.Start)
        {
            lines.Add(Entry("start", w => GroupsValue(w, match.Start)));
        }

        lines.Add(Entry("mode", w => w.WriteStringValue(vsComputer ? "vsComputer" : "twoPlayers")));
        if (vsComputer)
        {
            lines.Add(Entry("level", w => w.WriteStringValue(LevelWord(saved.Level))));
        }

        lines.Add(Entry("firstToMove", w => w.WriteStringValue(SideWord(match.FirstToMove))));
        lines.Add(Entry("assisted", w => w.WriteBooleanValue(saved.Assisted)));
        var moves = match.Moves.Select(p => "    " + Json(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("group", p.Move.Group);
            w.WriteNumber("count", p.Move.Count);
            w.WriteEndObject();
        }));
        lines.Add(match.Moves.Count == 0 ? "  \"moves\": []" : "  \"moves\": [\n" + string.Join(",\n", moves) + "\n  ]");
        return Encoding.UTF8.GetBytes("{\n" + string.Join(",\n", lines) + "\n}\n");
    }

    /// <summary>The match <paramref name="bytes"/> hold, its moves played from its start.</summary>
    public static SavedMatch Parse(ReadOnlySpan<byte> bytes)
    {
        using var doc = JsonDocument.Parse(bytes.ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("not a match file: no object");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (Array.IndexOf(Properties, property.Name) < 0 || !seen.Add(property.Name))
            {
                throw new FormatException($"unknown or repeated entry '{property.Name}'");
            }
        }

        if (Int(root, "version") != Version)
        {
            throw new FormatException("not a match file of version 1");
        }

        var rules = ParseRules(root.GetProperty("rules"));
        var mode = String(root, "mode") switch
        {
            "vsComputer" => GameMode.VSCPU,
            "twoPlayers" => GameMode.VSHuman,
            var other => throw new FormatException($"no such mode '{other}'"),
        };
        var level = ComputerLevel.Normal;
        if (mode == GameMode.VSCPU)
        {
            level = ParseLevel(String(root, "level"));
        }
        else if (seen.Contains("level"))
        {
            throw new FormatException("a level in a match between two people");
        }

        var first = String(root, "firstToMove") switch
        {
            "first" => Side.First,
            "second" => Side.Second,
            var other => throw new FormatException($"no such side '{other}'"),
        };
        var start = seen.Contains("start") ? ParseGroups(root.GetProperty("start"), "start") : rules.Start;
        if (!rules.Holds(start) || start.IsEmpty)
        {
            throw new FormatException($"the start {start} is not a position of the board {rules.BoardName} with a stone left");
        }

        var match = new MatchModel(rules, start, first);
        PlayMoves(match, root.GetProperty("moves"));
        return new SavedMatch(match, mode, level, Bool(root, "assisted"));
    }

    public static string LevelWord(ComputerLevel level) => level switch
    {
        ComputerLevel.Gentle => "gentle",
        ComputerLevel.Perfect => "perfect",
        _ => "normal",
    };

    private static ComputerLevel ParseLevel(string word) => word switch
    {
        "gentle" => ComputerLevel.Gentle,
        "normal" => ComputerLevel.Normal,
        "perfect" => ComputerLevel.Perfect,
        _ => throw new FormatException($"no such level '{word}'"),
    };

    private static string SideWord(Side side) => side == Side.First ? "first" : "second";

    private static Rules ParseRules(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || e.EnumerateObject().Count() != 2)
        {
            throw new FormatException("the rules are not an object of the groups and the last stone");
        }

        var groups = ParseGroups(e.GetProperty("groups"), "groups");
        var lastStone = Rules.LastStoneNamed(String(e, "lastStone")) ?? throw new FormatException("no such rule for the last stone");
        try
        {
            return new Rules(groups, lastStone);
        }
        catch (ArgumentException ex)
        {
            throw new FormatException($"rules out of range: {ex.Message}");
        }
    }

    private static Position ParseGroups(JsonElement e, string name)
    {
        // More than any board may have is not read any further.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() > Rules.MaxGroups)
        {
            throw new FormatException($"'{name}' is not a list of at most {Rules.MaxGroups} groups");
        }

        var groups = new int[e.GetArrayLength()];
        var i = 0;
        foreach (var stones in e.EnumerateArray())
        {
            groups[i++] = stones.ValueKind == JsonValueKind.Number && stones.TryGetInt32(out var n) && n >= 0
                ? n
                : throw new FormatException($"'{name}' holds something other than a number of stones");
        }

        return new Position(groups);
    }

    /// <summary>Plays the file's moves on <paramref name="match"/>, each asked of the match first.</summary>
    private static void PlayMoves(MatchModel match, JsonElement moves)
    {
        // Every move takes a stone, so there are never more moves than stones.
        if (moves.ValueKind != JsonValueKind.Array || moves.GetArrayLength() > match.Start.Total)
        {
            throw new FormatException($"the moves are not a list of at most {match.Start.Total} moves");
        }

        var k = 0;
        foreach (var e in moves.EnumerateArray())
        {
            k++;
            if (e.ValueKind != JsonValueKind.Object || e.EnumerateObject().Count() != 2)
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"move {k} is not a group and a count"));
            }

            var move = new Move(Int(e, "group"), Int(e, "count"));
            if (match.Apply(match.SideToMove, move) is var refusal and not MoveRefusal.None)
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"move {k} ({move}) cannot be played: {refusal}"));
            }
        }

        if (match.IsOver)
        {
            throw new FormatException("the match is over");
        }
    }

    private static void Groups(Utf8JsonWriter writer, string name, Position position)
    {
        writer.WritePropertyName(name);
        GroupsValue(writer, position);
    }

    private static void GroupsValue(Utf8JsonWriter writer, Position position)
    {
        writer.WriteStartArray();
        foreach (var stones in position.Groups)
        {
            writer.WriteNumberValue(stones);
        }

        writer.WriteEndArray();
    }

    // "name": value, the value on one line.
    private static string Entry(string name, Action<Utf8JsonWriter> value) => $"  \"{name}\": {Json(value)}";

    private static string Json(Action<Utf8JsonWriter> value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            value(writer);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static int Int(JsonElement e, string name) =>
        e.GetProperty(name) is { ValueKind: JsonValueKind.Number } n && n.TryGetInt32(out var value)
            ? value
            : throw new FormatException($"'{name}' is not a whole number");

    private static string String(JsonElement e, string name) =>
        e.GetProperty(name) is { ValueKind: JsonValueKind.String } s ? s.GetString()! : throw new FormatException($"'{name}' is not a text");

    private static bool Bool(JsonElement e, string name) => e.GetProperty(name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"'{name}' is not true or false"),
    };
}
