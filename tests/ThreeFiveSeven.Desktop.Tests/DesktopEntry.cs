using System.Text;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Reads a menu entry (a .desktop file) by the rules of the desktop entry specification, as a
/// desktop does before it starts a program: the key's value with the escapes of a string value
/// undone, split into arguments with its quoting rules, field codes expanded. What the rules do not
/// allow (an unquoted reserved character, an unknown escape or field code) is refused, as a strict
/// desktop would.
/// </summary>
public static class DesktopEntry
{
    // Characters an argument may hold only inside double quotes.
    private const string Reserved = " \t\n\"'\\><~|&;$*?#()`";

    /// <summary>The value of <paramref name="key"/> in the [Desktop Entry] group, as written (escapes not undone); null when absent.</summary>
    public static string? RawValue(string text, string key)
    {
        var inGroup = false;
        foreach (var line in text.Split('\n'))
        {
            if (line.StartsWith('['))
            {
                inGroup = line.TrimEnd() == "[Desktop Entry]";
            }
            else if (inGroup && line.StartsWith(key, StringComparison.Ordinal) && line[key.Length..].TrimStart() is ['=', ..] rest)
            {
                return rest[1..].TrimStart();
            }
        }

        return null;
    }

    /// <summary>The program and arguments that Exec= starts, with no files to open, for the entry at <paramref name="path"/>.</summary>
    public static IReadOnlyList<string> ExecArguments(string text, string path)
    {
        var exec = RawValue(text, "Exec") ?? throw new FormatException("no Exec key");
        var arguments = new List<string>();
        foreach (var (argument, quoted) in Split(Unescape(exec)))
        {
            switch (quoted ? null : argument)
            {
                case "%f" or "%F" or "%u" or "%U" or "%d" or "%D" or "%n" or "%N" or "%v" or "%m":
                    break;
                case "%i":
                    if (RawValue(text, "Icon") is { } icon)
                    {
                        arguments.Add("--icon");
                        arguments.Add(Unescape(icon));
                    }

                    break;
                case "%c":
                    arguments.Add(Unescape(RawValue(text, "Name") ?? string.Empty));
                    break;
                case "%k":
                    arguments.Add(path);
                    break;
                default:
                    arguments.Add(Percents(argument));
                    break;
            }
        }

        return arguments.Count > 0 ? arguments : throw new FormatException("Exec names no program");
    }

    /// <summary>Undoes the escapes of a string value: \s, \n, \t, \r and \\.</summary>
    public static string Unescape(string value)
    {
        var text = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\')
            {
                text.Append(value[i]);
                continue;
            }

            if (++i == value.Length)
            {
                throw new FormatException("a value ends in a lone backslash");
            }

            text.Append(value[i] switch
            {
                's' => ' ',
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '\\' => '\\',
                var other => throw new FormatException($"the escape \\{other} is not one of a string value's"),
            });
        }

        return text.ToString();
    }

    private static List<(string Argument, bool Quoted)> Split(string exec)
    {
        var arguments = new List<(string, bool)>();
        var i = 0;
        while (true)
        {
            while (i < exec.Length && exec[i] is ' ' or '\t' or '\n')
            {
                i++;
            }

            if (i == exec.Length)
            {
                return arguments;
            }

            var argument = new StringBuilder();
            if (exec[i] == '"')
            {
                for (i++; ; i++)
                {
                    if (i == exec.Length)
                    {
                        throw new FormatException("a quoted argument is not closed");
                    }

                    if (exec[i] == '"')
                    {
                        break;
                    }

                    if (exec[i] == '\\')
                    {
                        if (++i == exec.Length || exec[i] is not ('"' or '`' or '$' or '\\'))
                        {
                            throw new FormatException("inside quotes a backslash may stand only before \", `, $ or \\");
                        }
                    }

                    argument.Append(exec[i]);
                }

                i++;
                if (i < exec.Length && exec[i] is not (' ' or '\t' or '\n'))
                {
                    throw new FormatException("a quoted argument must be quoted whole");
                }

                arguments.Add((argument.ToString(), true));
                continue;
            }

            for (; i < exec.Length && exec[i] is not (' ' or '\t' or '\n'); i++)
            {
                if (Reserved.Contains(exec[i], StringComparison.Ordinal))
                {
                    throw new FormatException($"the reserved character '{exec[i]}' stands outside quotes");
                }

                argument.Append(exec[i]);
            }

            arguments.Add((argument.ToString(), false));
        }
    }

    // Within a longer argument only %% (a percent sign) may stand.
    private static string Percents(string argument)
    {
        var text = new StringBuilder(argument.Length);
        for (var i = 0; i < argument.Length; i++)
        {
            if (argument[i] == '%')
            {
                if (++i == argument.Length || argument[i] != '%')
                {
                    throw new FormatException($"a field code inside the argument \"{argument}\"");
                }
            }

            text.Append(argument[i]);
        }

        return text.ToString();
    }
}
