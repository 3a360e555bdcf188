using System.Diagnostics;
using System.Text;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The program started as a hostile environment would start it: links, pipes and dangling links in
/// place of its files, a relative home, closed and full standard streams, screenshot paths that
/// cannot be used. It never hangs or crashes, and overwrites or makes nothing it should not.
/// </summary>
[TakesAbout(20)]
public sealed class HostileStreamStartTests(DisplayFixture displays) : HostileStartTests(displays)
{
    private static readonly byte[] Theirs = Encoding.UTF8.GetBytes("someone else's file\n");

    [Theory]
    [InlineData("log a pipe")]
    [InlineData("log a link to a file")]
    [InlineData("log a dangling link")]
    [InlineData("record a dangling link")]
    [InlineData("lock a pipe")]
    [InlineData("lock a link to a file")]
    public void A_link_or_a_pipe_in_a_files_place_is_left_alone_and_the_game_runs(string condition)
    {
        using var place = new TempDirectory();
        var data = Path.Combine(place.Path, "data");
        DataFolder.NotFirstLaunch(data);
        var log = Path.Combine(data, World.LogFileName);
        var target = Path.Combine(place.Path, "target");
        switch (condition)
        {
            case "log a pipe":
                SpecialFiles.MakePipe(log);
                break;
            case "log a link to a file":
                File.WriteAllBytes(target, Theirs);
                File.CreateSymbolicLink(log, target);
                break;
            case "log a dangling link":
                File.CreateSymbolicLink(log, target);
                break;
            case "lock a pipe":
                SpecialFiles.MakePipe(Path.Combine(data, FolderLock.FileName));
                break;
            case "lock a link to a file":
                File.WriteAllBytes(target, Theirs);
                File.CreateSymbolicLink(Path.Combine(data, FolderLock.FileName), target);
                break;
            default:
                File.CreateSymbolicLink(Path.Combine(data, "msfsyis.sis"), target);
                break;
        }

        var run = Start(data);

        if (condition.EndsWith("a link to a file", StringComparison.Ordinal))
        {
            Assert.Equal(Theirs, File.ReadAllBytes(target));
        }
        else if (!condition.EndsWith("a pipe", StringComparison.Ordinal))
        {
            Assert.False(File.Exists(target), "a link was followed into a new file");
        }

        if (condition.StartsWith("log", StringComparison.Ordinal))
        {
            Assert.Equal(1, Occurrences(run.Errors, "the log will not be kept this run"));
            Assert.NotEqual(FileEntryKind.Regular, FileEntry.OfEntry(log).Kind);
        }
    }

    [Fact]
    public void A_relative_home_is_not_used_the_accounts_home_is()
    {
        using var place = new TempDirectory();
        var work = Directory.CreateDirectory(Path.Combine(place.Path, "work")).FullName;
        var listing = Path.Combine(place.Path, "listing");
        var home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);

        // The account's real home is hidden behind an empty one for this run alone.
        const string Script = """
            mount -t tmpfs tmpfs "$HOMEDIR" || exit 99
            cd "$WORK" && HOME=relative XDG_DATA_HOME=share "$@"
            rc=$?
            cd "$HOMEDIR" && find . -type f > "$LISTING"
            exit $rc
            """;
        using var display = Displays.Open();
        var start = Sh(Script, ["unshare", "--mount", "--propagation", "private", "sh", "-c", Script, "sh"], display.Name, "--frames", "30");
        start.Environment["HOMEDIR"] = home;
        start.Environment["WORK"] = work;
        start.Environment["LISTING"] = listing;
        start.Environment.Remove(DataDirectory.EnvironmentVariable);
        var run = Finish(start);
        if (run.ExitCode == 99 || run.Errors.Contains("unshare:", StringComparison.Ordinal))
        {
            Assert.Skip($"a mount namespace of its own cannot be had here: {run.Errors}");
        }

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Empty(Directory.EnumerateFileSystemEntries(work));
        var kept = File.ReadAllLines(listing);
        Assert.Contains("./.config/ThreeFiveSeven/" + World.PreferencesFileName, kept);
        Assert.Contains("./.local/state/ThreeFiveSeven/" + World.LogFileName, kept);
        Assert.Contains("./.local/share/ThreeFiveSeven/msfsyis.sis", kept);
    }

    [Theory]
    [InlineData("2>&-", "--frames", "30")]
    [InlineData("2>/dev/full", "--frames", "30")]
    [InlineData(">/dev/full", "--frames", "30", "--stats", "--verbose")]
    [InlineData(">&- 2>&-", "--frames", "30", "--stats", "--verbose")]
    public void A_closed_or_full_standard_stream_never_stops_the_game(string redirections, params string[] args)
    {
        using var place = new TempDirectory();
        var data = Path.Combine(place.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = Displays.Open();
        var run = Finish(Sh($"exec \"$@\" {redirections}", [], display.Name, ["--data-dir", data, .. args]));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("window ", File.ReadAllText(Path.Combine(data, World.LogFileName)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(">/dev/full", "--help")]
    [InlineData(">&-", "--help")]
    [InlineData(">/dev/full", "--version")]
    [InlineData(">&-", "--version")]
    [InlineData("2>/dev/full", "--frames", "nine")]
    public void A_command_line_answer_that_cannot_be_written_is_a_failure_without_a_stack_trace(string redirections, params string[] args)
    {
        var run = Finish(Sh($"exec \"$@\" {redirections}", [], null, args));
        Assert.InRange(run.ExitCode, 1, 2);
        Assert.DoesNotContain("Unhandled", run.Errors + run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a folder on the path is a file")]
    [InlineData("under /proc")]
    [InlineData("an existing file")]
    [InlineData("a link in its place")]
    public void A_screenshot_that_cannot_be_saved_is_one_message_and_exit_1(string condition)
    {
        using var place = new TempDirectory();
        var data = Path.Combine(place.Path, "data");
        DataFolder.NotFirstLaunch(data);
        var inTheWay = Path.Combine(place.Path, "file");
        File.WriteAllBytes(inTheWay, Theirs);
        var shot = condition switch
        {
            "a folder on the path is a file" => Path.Combine(inTheWay, "sub", "shot.png"),
            "under /proc" => "/proc/self/shots/shot.png",
            "an existing file" => Path.Combine(place.Path, "shot.png"),
            _ => Path.Combine(place.Path, "link.png"),
        };
        if (condition == "an existing file")
        {
            File.WriteAllBytes(shot, Theirs);
        }
        else if (condition == "a link in its place")
        {
            File.CreateSymbolicLink(shot, inTheWay);
        }

        using var display = Displays.Open();
        var run = DesktopProgram.Run(display.Name, "--data-dir", data, "--frames", "10", "--screenshot", shot);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(1, Occurrences(run.Errors, "could not save the screenshot to " + shot));
        Assert.DoesNotContain("Unhandled", run.Errors, StringComparison.Ordinal);
        Assert.Equal(Theirs, File.ReadAllBytes(inTheWay));
        if (condition == "an existing file")
        {
            Assert.Equal(Theirs, File.ReadAllBytes(shot));
        }
    }

    [Fact]
    public void A_screenshot_named_otherwise_than_png_is_refused_before_the_window_opens()
    {
        using var place = new TempDirectory();
        var shot = Path.Combine(place.Path, "new", "shot.bmp");
        var run = DesktopProgram.Run(null, "--frames", "10", "--screenshot", shot);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("does not end in .png", run.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(place.Path, "new")));
    }

    // A shell that runs the program (or prefix, then the program) with the redirections of its script.
    private static ProcessStartInfo Sh(string script, string[] prefix, string? display, params string[] args)
    {
        var program = DesktopProgram.StartInfo(args);
        var start = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : "sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var word in prefix.Length > 0 ? prefix[1..] : ["-c", script, "sh"])
        {
            start.ArgumentList.Add(word);
        }

        start.ArgumentList.Add(program.FileName);
        foreach (var arg in program.ArgumentList)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        return start;
    }

    private static ProgramRun Finish(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the program hung: {errors.Result}");
        }

        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
