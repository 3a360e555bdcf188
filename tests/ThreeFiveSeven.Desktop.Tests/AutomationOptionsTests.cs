/*
 * Runs the real program for 200 frames on a display and data folder of its own, then looks in the
 * log it left for messages that show which state it reached. One test expects them with an option,
 * the other expects none without.
 */
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The options that bring the program into a state by itself, for benchmarks and demonstrations.</summary>
[TakesAbout(23)]
public sealed class AutomationOptionsTests(DisplayFixture displays)
{
    // Log lines read "[frame] message"; the sheet copied into the log at start has no brackets.
    [Theory]
    [InlineData("--open-settings", "] cursor x ")]
    [InlineData("--autoplay", "] selected stone 1")]
    [InlineData("--autoplay", "] set stone to start position")]
    public void An_option_reaches_its_state_without_a_click(string option, string logged)
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);

        using var display = displays.Open();
        var run = DesktopProgram.Run(display.Name, "--data-dir", data, "--frames", "200", option);

        // Checked before the log is read, so a failed start shows the program's own errors instead
        // of a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var log = File.ReadAllText(Path.Combine(data, World.LogFileName));
        Assert.Contains(logged, log, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_them_the_program_stays_on_the_start_screen()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);

        using var display = displays.Open();
        var run = DesktopProgram.Run(display.Name, "--data-dir", data, "--frames", "200");

        // A run that broke off early would also lack the messages below, so the exit code has to
        // be checked too.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var log = File.ReadAllText(Path.Combine(data, World.LogFileName));
        // These texts must stay in step with the ones the test above expects: if the program's
        // wording changed, their absence would prove nothing.
        Assert.DoesNotContain("] cursor x ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("] selected stone", log, StringComparison.Ordinal);
    }
}
