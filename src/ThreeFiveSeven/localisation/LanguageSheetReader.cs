using System.Globalization;
using System.Text;

namespace ThreeFiveSeven.Localisation;

/// <summary>
/// Reads the comma-separated language sheet into column maps. Line 0 is the header (cell 0 heads
/// the key column, every other cell names a text column); every further line is a row keyed by
/// its cell 0. A text cell may be double-quoted to hold commas and line feeds: quoted stretches are
/// cut out before anything is split and stand in the text as a marker with their number. The first
/// row with a key wins within each column. The read stops at the first fault and leaves what it
/// read before in the maps. Sheets saved by other tools read the same: a byte-order mark is
/// dropped, CR LF and CR alone end lines as LF does, and one line end after the last row is
/// no empty row.
/// </summary>
public static class LanguageSheetReader
{
    /// <summary>Stands for quoted text number n, as "29ffkkdjel_" followed by n.</summary>
    public const string QuoteMarker = "29ffkkdjel_";

    /// <summary>
    /// Reads <paramref name="text"/> into <paramref name="columns"/>. <paramref name="header"/> gets
    /// every header cell (the key column's included) once the header has been read whole.
    /// Returns the fault that stopped the read, or none.
    /// </summary>
    public static SheetFault? Read(string text, Dictionary<string, Dictionary<string, string>> columns, out string[]? header)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(columns);
        header = null;

        var fault = CutQuotes(Normalise(text), out var plain, out var quoted, out var lineStarts);
        if (fault is not null)
        {
            return fault;
        }

        var lines = plain.Split('\n');
        var headerCells = lines[0].Split(',');
        for (var j = 1; j < headerCells.Length; j++)
        {
            if (headerCells[j].Length == 0)
            {
                return new SheetFault(lineStarts[0], $"the header cell of column {j} is empty");
            }
        }

        foreach (var name in headerCells.AsSpan(1))
        {
            columns.TryAdd(name, new Dictionary<string, string>(StringComparer.Ordinal));
        }

        header = headerCells;
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length < headerCells.Length)
            {
                return new SheetFault(lineStarts[i], $"the row has {cells.Length} cells, the header {headerCells.Length}");
            }

            var key = cells[0];
            for (var j = 1; j < headerCells.Length; j++)
            {
                var cell = cells[j];
                if (cell.StartsWith(QuoteMarker, StringComparison.Ordinal))
                {
                    var number = cell.AsSpan(QuoteMarker.Length);
                    if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n >= quoted.Count)
                    {
                        // A damaged cell may be as long as the sheet: the fault names its start only.
                        var start = cell.Length > 40 ? cell[..40] + "..." : cell;
                        return new SheetFault(lineStarts[i], $"cell {j} \"{start}\" names no quoted text");
                    }

                    cell = quoted[n];
                }

                columns[headerCells[j]].TryAdd(key, cell);
            }
        }

        return null;
    }

    /// <summary>The text with its line ends as line feeds, without a byte-order mark or a final line end.</summary>
    private static string Normalise(string text)
    {
        // Only CR and LF: other characters that some tools count as line ends are texts here.
        var plain = (text.StartsWith('\uFEFF') ? text[1..] : text).Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        return plain.EndsWith('\n') ? plain[..^1] : plain;
    }

    /// <summary>
    /// Replaces every quoted stretch by the marker and its number. Also gives, for each line of the
    /// result, the sheet line (1-based) it begins on, since quoted line feeds vanish from the result.
    /// </summary>
    private static SheetFault? CutQuotes(string text, out string plain, out List<string> quoted, out List<int> lineStarts)
    {
        var result = new StringBuilder(text.Length);
        quoted = [];
        lineStarts = [1];
        var sheetLine = 1;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '"')
            {
                var close = text.IndexOf('"', i + 1);
                if (close < 0)
                {
                    plain = string.Empty;
                    return new SheetFault(sheetLine, "a double quote has no closing quote");
                }

                var inside = text.Substring(i + 1, close - i - 1);
                sheetLine += inside.Count(static ch => ch == '\n');
                result.Append(QuoteMarker).Append(quoted.Count.ToString(CultureInfo.InvariantCulture));
                quoted.Add(inside);
                i = close + 1;
                continue;
            }

            if (c == '\n')
            {
                sheetLine++;
                lineStarts.Add(sheetLine);
            }

            result.Append(c);
            i++;
        }

        plain = result.ToString();
        return null;
    }
}
