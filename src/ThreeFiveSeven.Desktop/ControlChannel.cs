using System.Collections.Concurrent;
using System.Globalization;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Commands from standard input (<c>--control</c>), one a line, for scripts and tests that drive
/// the window: they learn when the game has taken in their input, save a picture when the screen
/// shows what they wait for, and end the run then. Each command is answered on one line of
/// standard output, in the order the commands came.
/// <list type="bullet">
/// <item><c>sync</c>: answered <c>synced FRAME TIME</c> once a whole frame has run on the input
/// that came before the command (FRAME counts frames from 1, TIME is the game's clock in seconds).</item>
/// <item><c>screenshot PATH</c>: saves the frame drawn last as a PNG; answered <c>saved PATH</c>
/// or <c>not saved PATH</c>.</item>
/// <item><c>quit</c>: ends the run after this frame, as the last of <c>--frames</c> does. The end
/// of the input does the same.</item>
/// </list>
/// </summary>
public sealed class ControlChannel
{
    private readonly ConcurrentQueue<string?> _incoming = new();
    private readonly List<Pending> _pending = [];
    private readonly TextWriter _answers;

    public ControlChannel(TextWriter answers) => _answers = answers;

    private enum Kind
    {
        Sync,
        Screenshot,
        Quit,
        Error,
    }

    /// <summary>A channel fed by a background thread that reads <paramref name="input"/> to its end.</summary>
    public static ControlChannel ReadFrom(TextReader input, TextWriter answers)
    {
        var channel = new ControlChannel(answers);
        var reader = new Thread(() =>
        {
            try
            {
                while (input.ReadLine() is { } line)
                {
                    channel.Post(line);
                }
            }
            catch (IOException)
            {
                // An input that breaks off ends like one that is closed.
            }

            channel.Post(null);
        })
        {
            IsBackground = true,
            Name = "control input",
        };
        reader.Start();
        return channel;
    }

    /// <summary>Hands in a line of input; <see langword="null"/> is the end of the input. Any thread.</summary>
    public void Post(string? line) => _incoming.Enqueue(line);

    /// <summary>Takes the commands that have come in; call at the start of frame <paramref name="frame"/>, before input is read.</summary>
    public void BeginFrame(long frame)
    {
        while (_incoming.TryDequeue(out var line))
        {
            var (kind, argument) = Parse(line);

            // The input of this frame was read before the command came; the next frame runs on it.
            var due = kind == Kind.Sync ? frame + 1 : frame;

            // Answers keep the order of the commands.
            if (_pending.Count > 0)
            {
                due = Math.Max(due, _pending[^1].Due);
            }

            _pending.Add(new Pending(kind, argument, due));
        }
    }

    /// <summary>
    /// Answers what is due once frame <paramref name="frame"/> has been drawn, at game time
    /// <paramref name="time"/>; <paramref name="savePicture"/> saves the last drawn frame to a path.
    /// Returns whether the run is to end.
    /// </summary>
    public bool EndFrame(long frame, double time, Func<string, bool> savePicture)
    {
        ArgumentNullException.ThrowIfNull(savePicture);
        var done = 0;
        var quit = false;
        while (done < _pending.Count && _pending[done].Due <= frame && !quit)
        {
            var command = _pending[done++];
            switch (command.Kind)
            {
                case Kind.Sync:
                    _answers.WriteLine(string.Create(CultureInfo.InvariantCulture, $"synced {frame} {time:F3}"));
                    break;
                case Kind.Screenshot:
                    _answers.WriteLine((savePicture(command.Argument) ? "saved " : "not saved ") + command.Argument);
                    break;
                case Kind.Quit:
                    quit = true;
                    break;
                default:
                    _answers.WriteLine(command.Argument);
                    break;
            }
        }

        if (done > 0)
        {
            _pending.RemoveRange(0, done);
            _answers.Flush();
        }

        return quit;
    }

    private static (Kind Kind, string Argument) Parse(string? line)
    {
        if (line is null)
        {
            return (Kind.Quit, string.Empty);
        }

        var text = line.Trim();
        var space = text.IndexOf(' ', StringComparison.Ordinal);
        var word = space < 0 ? text : text[..space];
        var argument = space < 0 ? string.Empty : text[(space + 1)..].Trim();
        return word switch
        {
            "sync" when argument.Length == 0 => (Kind.Sync, string.Empty),
            "quit" when argument.Length == 0 => (Kind.Quit, string.Empty),
            "screenshot" when argument.Length > 0 => (Kind.Screenshot, argument),
            "screenshot" => (Kind.Error, "error: screenshot needs a path"),
            "sync" or "quit" => (Kind.Error, $"error: {word} takes no argument"),
            _ => (Kind.Error, $"error: unknown command '{text}'"),
        };
    }

    private readonly record struct Pending(Kind Kind, string Argument, long Due);
}
