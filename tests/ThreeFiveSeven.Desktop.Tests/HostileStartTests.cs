using System.Globalization;
using System.Text;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The real program started on damaged files and hostile folders: it runs its frames and exits 0, keeping what it found.</summary>
public sealed class HostileStartTests : IClassFixture<ProgramCopy>
{
    private const string Notice = "will not be kept";
    private const string Guid32 = "0123456789abcdef0123456789abcdef";
    private static readonly byte[] OldLog = Encoding.UTF8.GetBytes("[12] the last run's log\n");
    private static readonly byte[] LaterStart = Encoding.UTF8.GetBytes("{\"IS_FIRST_LAUNCH\": {\"type\": \"bool\", \"value\": false}}");
    private static readonly byte[] DamagedRecord = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0];

    private readonly DisplayFixture _displays;
    private readonly ProgramCopy _copy;

    public HostileStartTests(DisplayFixture displays, ProgramCopy copy)
    {
        _displays = displays;
        _copy = copy;
    }

    [Theory]
    [InlineData("read-only folder")]
    [InlineData("full disk")]
    [InlineData("data folder naming a file")]
    public void A_folder_that_keeps_no_files_is_said_once_and_left_as_it_was(string condition)
    {
        using var place = new TempDirectory();
        HostileFolder? hostile = null;
        var dataDirectory = Path.Combine(place.Path, "data");
        if (condition == "data folder naming a file")
        {
            File.WriteAllBytes(dataDirectory, OldLog);
        }
        else
        {
            hostile = HostileFolder.TryMake(condition == "full disk" ? "full" : "read-only", new Dictionary<string, byte[]>
            {
                [World.LogFileName] = OldLog,
                [World.PreferencesFileName] = LaterStart,
            }, out var whyNot);
            if (hostile is null)
            {
                Assert.Skip(whyNot);
            }

            dataDirectory = hostile.Path;
        }

        using (hostile)
        {
            var run = Start(dataDirectory);

            Assert.Equal(1, Occurrences(run.Errors, Notice));
            Assert.Contains(dataDirectory, run.Errors, StringComparison.Ordinal);
            Assert.Equal(OldLog, File.ReadAllBytes(hostile is null ? dataDirectory : Path.Combine(dataDirectory, World.LogFileName)));
        }
    }

    [Theory]
    [InlineData("preferences with a float beyond 32 bits")]
    [InlineData("preferences a link to /dev/zero")]
    [InlineData("preferences a link to /dev/urandom")]
    [InlineData("preferences a pipe")]
    [InlineData("record a pipe")]
    [InlineData("a damaged record")]
    [InlineData("leftovers of a killed save")]
    public void A_hostile_file_is_kept_or_replaced_and_the_game_runs(string condition)
    {
        using var place = new TempDirectory();
        var data = place.Path;
        var preferences = Path.Combine(data, World.PreferencesFileName);
        var record = Path.Combine(data, "msfsyis.sis");
        var leftover = Path.Combine(data, $".msfsyis.sis.999999999.{Guid32}.tmp");
        var beyond = Encoding.UTF8.GetBytes("{\"KEY_SOUND_VOLUME\": {\"type\": \"float\", \"value\": 1e39}}");
        switch (condition)
        {
            case "preferences with a float beyond 32 bits":
                File.WriteAllBytes(preferences, beyond);
                break;
            case "preferences a link to /dev/zero":
                SpecialFiles.Make(data, World.PreferencesFileName, "link to /dev/zero");
                break;
            case "preferences a link to /dev/urandom":
                SpecialFiles.Make(data, World.PreferencesFileName, "link to /dev/urandom");
                break;
            case "preferences a pipe":
                SpecialFiles.Make(data, World.PreferencesFileName, "pipe");
                break;
            case "record a pipe":
                SpecialFiles.Make(data, "msfsyis.sis", "pipe");
                break;
            case "a damaged record":
                File.WriteAllBytes(record, DamagedRecord);
                break;
            default:
                File.WriteAllBytes(leftover, DamagedRecord);
                break;
        }

        Start(data);

        var log = File.ReadAllText(Path.Combine(data, World.LogFileName));
        switch (condition)
        {
            case "preferences with a float beyond 32 bits":
                Assert.Equal(beyond, File.ReadAllBytes(Assert.Single(Directory.GetFiles(data, "preferences.json.damaged-*"))));
                Start(data);
                break;
            case "preferences a link to /dev/zero" or "preferences a link to /dev/urandom" or "preferences a pipe":
                // The language stored at start put a file of its own in the entry's place.
                Assert.Contains("not a regular file", log, StringComparison.Ordinal);
                Assert.Equal(FileEntryKind.Regular, FileEntry.Of(preferences).Kind);
                break;
            case "record a pipe":
                Assert.Contains("record file not read", log, StringComparison.Ordinal);
                break;
            case "a damaged record":
                Assert.Contains("record file not read", log, StringComparison.Ordinal);
                Assert.Equal(DamagedRecord, File.ReadAllBytes(record));
                break;
            default:
                Assert.False(File.Exists(leftover));
                Assert.Contains("removed what interrupted saves left", log, StringComparison.Ordinal);
                break;
        }
    }

    [Theory]
    [InlineData("CR LF", false)]
    [InlineData("a final line end", false)]
    [InlineData("CR alone", false)]
    [InlineData("a byte-order mark", false)]
    [InlineData("a quoted header", true)]
    [InlineData("nothing", true)]
    public void A_sheet_saved_by_another_tool_loads_and_one_that_gives_nothing_is_logged(string saved, bool logged)
    {
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "357 Language Sheet - sheet1.csv"));
        var sheet = saved switch
        {
            "CR LF" => shipped.Replace("\n", "\r\n", StringComparison.Ordinal),
            "a final line end" => shipped + "\n",
            "CR alone" => shipped.Replace("\n", "\r", StringComparison.Ordinal),
            "a byte-order mark" => "\uFEFF" + shipped,
            "a quoted header" => "\"key\",\"english\",\"korean\"" + shipped[shipped.IndexOf('\n', StringComparison.Ordinal)..],
            _ => string.Empty,
        };
        File.WriteAllText(_copy.SheetPath, sheet, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        using var place = new TempDirectory();

        Start(place.Path, _copy.AssemblyPath);

        var log = File.ReadAllText(Path.Combine(place.Path, World.LogFileName));
        Assert.Equal(logged, log.Contains("ERROR language sheet", StringComparison.Ordinal));
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_said_and_exits_1()
    {
        var display = FreeDisplay();

        var run = DesktopProgram.Run(display, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"cannot open a window: the display \"{display}\" cannot be opened", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_is_judged_before_a_window_is_asked_for_and_one_that_answers_is_held()
    {
        var free = FreeDisplay();
        using var display = _displays.Open();

        Assert.Null(XDisplay.Problem(Environment(("DISPLAY", display.Name)), out var held));
        Assert.NotNull(held);
        Assert.NotEqual(0, held.Display);
        held.Dispose();
        Assert.Equal($"the display \"{free}\" cannot be opened", XDisplay.Problem(Environment(("DISPLAY", free)), out held));
        Assert.Null(held);
        Assert.Equal("no display found", XDisplay.Problem(Environment(), out held));
        Assert.Null(held);
        Assert.Null(XDisplay.Problem(Environment(("WAYLAND_DISPLAY", "wayland-0")), out held));
        Assert.Null(held);
    }

    private ProgramRun Start(string dataDirectory, string? assemblyPath = null)
    {
        var args = new[] { "--data-dir", dataDirectory, "--frames", "30" };
        using var display = _displays.Open();
        var run = DesktopProgram.RunAt(assemblyPath ?? DesktopProgram.AssemblyPath, display.Name, args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return run;
    }

    private static Func<string, string?> Environment(params (string Name, string Value)[] entries) =>
        name => entries.FirstOrDefault(e => e.Name == name).Value;

    // A display number with no server behind it.
    private static string FreeDisplay()
    {
        for (var n = 400; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return ":" + n.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private static int Occurrences(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
