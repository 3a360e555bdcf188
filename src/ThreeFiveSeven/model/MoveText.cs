using System.Globalization;
using System.Text;

namespace ThreeFiveSeven.Model;

/// <summary>A match's moves in words, from the language sheet's texts: the move list's lines and the text a finished match is copied as.</summary>
public static class MoveText
{
    /// <summary>
    /// "3. Computer: 2 from the 7s": the move's number (from 1), its side and what it took, the row
    /// named by the stones it starts with on the board of <paramref name="rules"/>;
    /// <paramref name="text"/> gives the text of a sheet key in the current language.
    /// </summary>
    public static string Format(int number, PlayedMove move, Rules rules, GameMode mode, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(text);
        return string.Format(CultureInfo.InvariantCulture, text("moves_entry"), number, SideName(move.Side, mode, text), move.Move.Count, rules.Start[move.Move.Group]);
    }

    /// <summary>"Computer", "You", "Player 1" or "Player 2".</summary>
    public static string SideName(Side side, GameMode mode, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text("moves_side_" + ReviewText.SideKey(side, mode));
    }

    /// <summary>
    /// A finished match as plain text, one line an item: the rules, the sides (and the computer's
    /// level), each move, and the result.
    /// </summary>
    public static string Transcript(MatchModel match, GameMode mode, ComputerLevel level, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(text);
        var rules = match.Rules;
        var lines = new StringBuilder();
        lines.AppendLine(string.Format(CultureInfo.InvariantCulture, text(rules.LastStone == LastStone.Wins ? "copy_rules_wins" : "copy_rules_loses"), rules.BoardName));
        lines.AppendLine(mode == GameMode.VSCPU
            ? string.Format(CultureInfo.InvariantCulture, text("copy_sides_cpu"), text("level_" + LevelKey(level)))
            : text("copy_sides_people"));
        if (match.Start != rules.Start)
        {
            lines.AppendLine(string.Format(CultureInfo.InvariantCulture, text("copy_start"), string.Join("-", match.Start.Groups.ToArray())));
        }

        for (var k = 0; k < match.Moves.Count; k++)
        {
            lines.AppendLine(Format(k + 1, match.Moves[k], rules, mode, text));
        }

        if (match.Winner is { } winner)
        {
            lines.AppendLine(text("copy_result_" + ReviewText.SideKey(winner, mode)));
        }

        return lines.ToString();
    }

    private static string LevelKey(ComputerLevel level) => level switch
    {
        ComputerLevel.Gentle => "gentle",
        ComputerLevel.Perfect => "perfect",
        _ => "normal",
    };
}
