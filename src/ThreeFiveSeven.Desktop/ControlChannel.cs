using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Commands from standard input (<c>--control</c>), one a line, for scripts and tests that drive
/// the window: they learn when the game has taken in their input, save a picture when the screen
/// shows what they wait for, and end the run then. Each command is answered on one line of
/// standard output, in the order the commands came.
/// <list type="bullet">
/// <item><c>sync</c>: answered <c>synced FRAME TIME</c> once a whole frame has run on the input
/// that came before the command (FRAME counts frames from 1, TIME is the game's clock in seconds).</item>
/// <item><c>screenshot PATH</c>: saves the frame drawn last as a PNG (PATH ends in .png; an
/// existing file is kept unless the word <c>overwrite</c> follows the path); answered
/// <c>saved PATH</c> or <c>not saved PATH: WHY</c>.</item>
/// <item><c>quit</c>: ends the run after this frame, as the last of <c>--frames</c> does.</item>
/// <item><c>mark LABEL</c>: the frames from the next on belong to LABEL in the statistics
/// (<c>--stats</c> prints each label's frame times); answered <c>marked LABEL FRAME</c> at once.</item>
/// </list>
/// Whatever comes in, memory stays bounded: a line longer than <see cref="MaxLineBytes"/> is
/// refused with one answer, at most <see cref="MaxCommandsPerFrame"/> commands are taken a frame,
/// and reading waits while the game is behind. The end of the input ends control, not the game.
/// </summary>
public sealed class ControlChannel
{
    /// <summary>The longest line taken, in bytes; a path and a command fit many times over.</summary>
    public const int MaxLineBytes = 4096;

    /// <summary>Commands taken in one frame; the rest wait, and so does the reading.</summary>
    public const int MaxCommandsPerFrame = 8;

    /// <summary>Lines read ahead of the game at most.</summary>
    private const int ReadAhead = 32;

    /// <summary>The word after a screenshot's path that lets it replace an existing file.</summary>
    public const string OverwriteWord = "overwrite";

    // Stands for an over-long line among the lines: this very string, never one that was read.
    private static readonly string TooLongLine = new('\0', 1);

    private static readonly string TooLong = string.Create(CultureInfo.InvariantCulture, $"error: a line longer than {MaxLineBytes} bytes is refused");

    private readonly BlockingCollection<string?> _incoming = new(ReadAhead);
    private readonly List<Pending> _pending = [];
    private readonly TextWriter _answers;
    private readonly SemaphoreSlim _frameBegun = new(0, 1);
    private readonly StringBuilder _answerText = new();
    private bool _ended;

    public ControlChannel(TextWriter answers) => _answers = answers;

    private enum Kind
    {
        Sync,
        Screenshot,
        Quit,
        Mark,
        Error,
    }

    /// <summary>Whether the input has ended: no more commands come.</summary>
    public bool HasEnded => _ended;

    /// <summary>A channel fed by a background thread that reads <paramref name="input"/> to its end.</summary>
    public static ControlChannel ReadFrom(Stream input, TextWriter answers)
    {
        ArgumentNullException.ThrowIfNull(input);
        var channel = new ControlChannel(answers);
        var reader = new Thread(() => channel.ReadLines(input))
        {
            IsBackground = true,
            Name = "control input",
        };
        reader.Start();
        return channel;
    }

    /// <summary>Hands in a line of input, waiting while the game is behind; <see langword="null"/> is the end of the input. Any thread.</summary>
    public void Post(string? line) => _incoming.Add(line);

    /// <summary>Takes the commands that have come in, a few at most; call at the start of frame <paramref name="frame"/>, before input is read.</summary>
    public void BeginFrame(long frame)
    {
        // A reader that skips an over-long line goes on a piece a frame, whatever the input.
        if (_frameBegun.CurrentCount == 0)
        {
            _frameBegun.Release();
        }

        for (var taken = 0; taken < MaxCommandsPerFrame && !_ended && _incoming.TryTake(out var line); taken++)
        {
            if (line is null)
            {
                _ended = true;
                break;
            }

            var (kind, argument, overwrite) = Parse(line);

            // The input of this frame was read before the command came; the next frame runs on it.
            var due = kind == Kind.Sync ? frame + 1 : frame;

            // Answers keep the order of the commands.
            if (_pending.Count > 0)
            {
                due = Math.Max(due, _pending[^1].Due);
            }

            _pending.Add(new Pending(kind, argument, overwrite, due));
        }
    }

    /// <summary>
    /// Answers what is due once frame <paramref name="frame"/> has been drawn, at game time
    /// <paramref name="time"/>; <paramref name="savePicture"/> saves the last drawn frame to a path
    /// (replacing a file there if told to) and says why not when it could not; <paramref name="mark"/>
    /// takes a mark's label. Returns whether the run is to end.
    /// </summary>
    public bool EndFrame(long frame, double time, Func<string, bool, string?> savePicture, Action<string>? mark = null)
    {
        ArgumentNullException.ThrowIfNull(savePicture);
        var done = 0;
        var quit = false;
        var answers = _answerText.Clear();
        while (done < _pending.Count && _pending[done].Due <= frame && !quit)
        {
            var command = _pending[done++];
            switch (command.Kind)
            {
                case Kind.Sync:
                    answers.Append(CultureInfo.InvariantCulture, $"synced {frame} {time:F3}").Append('\n');
                    break;
                case Kind.Screenshot:
                    var problem = savePicture(command.Argument, command.Overwrite);
                    answers.Append(problem is null ? $"saved {command.Argument}" : $"not saved {command.Argument}: {problem}").Append('\n');
                    break;
                case Kind.Quit:
                    quit = true;
                    break;
                case Kind.Mark:
                    mark?.Invoke(command.Argument);
                    answers.Append(CultureInfo.InvariantCulture, $"marked {command.Argument} {frame}").Append('\n');
                    break;
                default:
                    answers.Append(command.Argument).Append('\n');
                    break;
            }
        }

        if (done > 0)
        {
            _pending.RemoveRange(0, done);

            // A closed or full output loses the answers; the game goes on.
            ConsoleLines.Write(_answers, answers.ToString());
        }

        return quit;
    }

    private void ReadLines(Stream input)
    {
        var line = new byte[MaxLineBytes];
        var chunk = new byte[MaxLineBytes];
        var length = 0;
        var skipping = false;
        try
        {
            int n;
            while ((n = input.Read(chunk)) > 0)
            {
                for (var i = 0; i < n; i++)
                {
                    var b = chunk[i];
                    if (b == (byte)'\n')
                    {
                        if (!skipping)
                        {
                            Post(Encoding.UTF8.GetString(line, 0, length > 0 && line[length - 1] == (byte)'\r' ? length - 1 : length));
                        }

                        length = 0;
                        skipping = false;
                    }
                    else if (skipping)
                    {
                        continue;
                    }
                    else if (length == MaxLineBytes)
                    {
                        // Refused once; the rest of the line is read and dropped.
                        Post(TooLongLine);
                        skipping = true;
                    }
                    else
                    {
                        line[length++] = b;
                    }
                }

                if (skipping)
                {
                    _frameBegun.Wait();
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // An input that breaks off ends like one that is closed.
        }

        if (length > 0 && !skipping)
        {
            Post(Encoding.UTF8.GetString(line, 0, length));
        }

        Post(null);
    }

    private static (Kind Kind, string Argument, bool Overwrite) Parse(string line)
    {
        if (ReferenceEquals(line, TooLongLine))
        {
            return (Kind.Error, TooLong, false);
        }

        var text = line.Trim();
        var space = text.IndexOf(' ', StringComparison.Ordinal);
        var word = space < 0 ? text : text[..space];
        var argument = space < 0 ? string.Empty : text[(space + 1)..].Trim();
        var overwrite = false;
        if (word == "screenshot" && argument.EndsWith(" " + OverwriteWord, StringComparison.Ordinal))
        {
            argument = argument[..^(OverwriteWord.Length + 1)].TrimEnd();
            overwrite = true;
        }

        return word switch
        {
            "sync" when argument.Length == 0 => (Kind.Sync, string.Empty, false),
            "quit" when argument.Length == 0 => (Kind.Quit, string.Empty, false),
            "screenshot" when argument.Length > 0 => (Kind.Screenshot, argument, overwrite),
            "mark" when argument.Length > 0 => (Kind.Mark, argument, false),
            "mark" => (Kind.Error, "error: mark needs a label", false),
            "screenshot" => (Kind.Error, "error: screenshot needs a path", false),
            "sync" or "quit" => (Kind.Error, $"error: {word} takes no argument", false),
            _ => (Kind.Error, $"error: unknown command '{text}'", false),
        };
    }

    private readonly record struct Pending(Kind Kind, string Argument, bool Overwrite, long Due);
}
