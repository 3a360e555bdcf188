using System.Diagnostics;
using System.Globalization;
using System.Text;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The real program's control input flooded, or one endless line: it keeps drawing and answering,
/// and its memory stays bounded (the peak resident size the kernel counted, read from /proc).
/// </summary>
[TakesAbout(15)]
public sealed class ControlFloodTests(DisplayFixture displays)
{
    // The game's own working set is a few hundred megabytes (the software renderer's buffers among
    // them); a reader without a bound passed three gigabytes within seconds.
    private const long MemoryBound = 1L << 30;

    [Theory]
    [InlineData("syncs as fast as they can be written")]
    [InlineData("one line that never ends")]
    public void A_flooded_input_leaves_the_game_drawing_and_its_memory_bounded(string flood)
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        var start = DesktopProgram.StartInfo(["--data-dir", data, "--control", "--frames", "300"]);
        start.RedirectStandardInput = true;
        start.Environment["DISPLAY"] = display.Name;
        using var process = Process.Start(start)!;
        var answers = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            lock (answers)
            {
                if (e.Data is { } line && answers.Count < 100_000)
                {
                    answers.Add(line);
                }
            }
        };
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var chunk = flood.StartsWith("syncs", StringComparison.Ordinal) ? Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("sync\n", 800))) : new byte[4000];
        var writer = new Thread(() =>
        {
            try
            {
                var input = process.StandardInput.BaseStream;
                while (true)
                {
                    input.Write(chunk);
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                // The program has ended.
            }
        })
        { IsBackground = true };
        writer.Start();

        long peak = 0;
        while (!process.WaitForExit(100))
        {
            peak = Math.Max(peak, PeakResidentBytes(process.Id));
        }

        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors}");
        Assert.InRange(peak, 1, MemoryBound);
        lock (answers)
        {
            if (flood.StartsWith("syncs", StringComparison.Ordinal))
            {
                // Answered all along, a few a frame: the run's 300 frames were drawn.
                Assert.InRange(answers.Count(a => a.StartsWith("synced ", StringComparison.Ordinal)), 100, ControlChannel.MaxCommandsPerFrame * 300);
                var last = answers.Last(a => a.StartsWith("synced ", StringComparison.Ordinal)).Split(' ');
                Assert.InRange(long.Parse(last[1], CultureInfo.InvariantCulture), 250, 300);
            }
            else
            {
                Assert.Equal([$"error: a line longer than {ControlChannel.MaxLineBytes} bytes is refused"], answers);
            }
        }
    }

    [Fact]
    public void Autoplay_on_a_first_start_closes_the_tutorial_and_plays_a_match_to_its_end()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        using var display = displays.Open();
        using var window = new GameWindow(display, data, null, "--autoplay");
        Assert.True(window.WaitForLog("Game over"), "no match was played to its end");
        Assert.Equal(0, window.Quit());
        Assert.False(new Preferences(Path.Combine(data, World.PreferencesFileName)).GetBool("IS_FIRST_LAUNCH", true));
    }

    // VmHWM: the most the process has had resident at once, in kilobytes; 0 once it is gone.
    private static long PeakResidentBytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
            // Gone.
        }

        return 0;
    }
}
