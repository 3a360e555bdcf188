namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The real program on command lines it answers before it opens a window: no display needed.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--no-such-option")]
    [InlineData("--control=yes")]
    public void A_bad_command_line_exits_with_2_and_says_why(params string[] args)
    {
        var run = DesktopProgram.Run(null, args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("ThreeFiveSeven.Desktop:", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_game_s_name_and_the_build_s_version()
    {
        var run = DesktopProgram.Run(null, "--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^3-5-7 \d+\.\d+\.\d+(\+\S+)?\n$", run.Output.ReplaceLineEndings("\n"));
    }
}
