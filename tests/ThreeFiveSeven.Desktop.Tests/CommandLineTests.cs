namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The real program on command lines it refuses before it opens a window: no display needed.</summary>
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
}
