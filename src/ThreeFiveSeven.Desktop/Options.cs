using System.Globalization;

namespace ThreeFiveSeven.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record Options
{
    public const string Usage = """
        Usage: ThreeFiveSeven.Desktop [options]

          --data-dir DIR      keep settings, records and the log in DIR
          --frames N          run N frames, then exit
          --screenshot PATH   save the last frame's game area as a PNG (PATH ends in .png)
          --screenshot-overwrite
                              let --screenshot replace an existing file
          --stats             print frame statistics at exit
          --control           take commands on standard input (sync, screenshot PATH, mark LABEL, quit)
          --verbose           write the log to the console too
          --open-settings     open the settings popup at start
          --check-redraw      at exit, draw the last frame again whole and log how it differs
          --check-redraw-every N  the same after every Nth frame
          --antialiasing MODE auto (default), multisampling, edge-filter or none
          --autoplay          play matches by itself, one after another
          --help              show this text
          --version           show the version
        """;

    public string? DataDirectory { get; init; }

    /// <summary>Frames to run before exiting; none to run until the window is closed.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Whether the screenshot may replace a file already at its path (never a link, a pipe or a device).</summary>
    public bool ScreenshotOverwrite { get; init; }

    public bool Stats { get; init; }

    public bool Verbose { get; init; }

    /// <summary>Commands come on standard input and are answered on standard output (<see cref="ControlChannel"/>).</summary>
    public bool Control { get; init; }

    public bool Help { get; init; }

    /// <summary>At exit, the last frame is drawn again whole and compared with the one built change by change.</summary>
    public bool CheckRedraw { get; init; }

    /// <summary>The same check after every so many frames, as the run goes on.</summary>
    public int? CheckRedrawEvery { get; init; }

    /// <summary>How the scene's edges are smoothed; by default chosen from the renderer.</summary>
    public AntialiasingMode Antialiasing { get; init; } = AntialiasingMode.Auto;

    /// <summary>Opens the settings popup after the first frame, as the pause button does.</summary>
    public bool OpenSettings { get; init; }

    /// <summary>Both sides with a panel are played by the game itself, match after match.</summary>
    public bool Autoplay { get; init; }

    public bool Version { get; init; }

    /// <summary>Reads the arguments; both "--name value" and "--name=value" are accepted.</summary>
    /// <exception cref="OptionsException">An unknown option, a missing or bad value, or an option given twice.</exception>
    public static Options Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new Options();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            if (!seen.Add(name))
            {
                throw new OptionsException($"option {name} is given more than once");
            }

            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDirectory = NonEmpty(name, Value(args, ref i, name, inlineValue)) };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveInt(name, Value(args, ref i, name, inlineValue)) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Png(name, NonEmpty(name, Value(args, ref i, name, inlineValue))) };
                    break;
                case "--screenshot-overwrite":
                    options = options with { ScreenshotOverwrite = Flag(name, inlineValue) };
                    break;
                case "--stats":
                    options = options with { Stats = Flag(name, inlineValue) };
                    break;
                case "--verbose":
                    options = options with { Verbose = Flag(name, inlineValue) };
                    break;
                case "--control":
                    options = options with { Control = Flag(name, inlineValue) };
                    break;
                case "--check-redraw":
                    options = options with { CheckRedraw = Flag(name, inlineValue) };
                    break;
                case "--check-redraw-every":
                    options = options with { CheckRedrawEvery = PositiveInt(name, Value(args, ref i, name, inlineValue)) };
                    break;
                case "--antialiasing":
                    options = options with { Antialiasing = Mode(name, Value(args, ref i, name, inlineValue)) };
                    break;
                case "--open-settings":
                    options = options with { OpenSettings = Flag(name, inlineValue) };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = Flag(name, inlineValue) };
                    break;
                case "--help" or "-h":
                    options = options with { Help = Flag(name, inlineValue) };
                    break;
                case "--version":
                    options = options with { Version = Flag(name, inlineValue) };
                    break;
                default:
                    throw new OptionsException($"unknown option '{arg}'");
            }
        }

        if (options.ScreenshotOverwrite && options.ScreenshotPath is null)
        {
            throw new OptionsException("option --screenshot-overwrite needs --screenshot");
        }

        return options;
    }

    private static string Png(string name, string path) =>
        ScreenshotFile.CheckName(path) is { } problem ? throw new OptionsException($"option {name}: {problem}") : path;

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            return inlineValue;
        }

        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new OptionsException($"option {name} needs a value");
        }

        i++;
        return args[i];
    }

    private static bool Flag(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new OptionsException($"option {name} takes no value");

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionsException($"option {name} needs a value") : value;

    private static AntialiasingMode Mode(string name, string value) => value switch
    {
        "auto" => AntialiasingMode.Auto,
        "multisampling" => AntialiasingMode.Multisampling,
        "edge-filter" => AntialiasingMode.EdgeFilter,
        "none" => AntialiasingMode.None,
        _ => throw new OptionsException($"option {name} needs auto, multisampling, edge-filter or none, not '{value}'"),
    };

    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new OptionsException($"option {name} needs a whole number of at least 1, not '{value}'");
}
