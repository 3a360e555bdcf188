/*
 * Follows the thread count of Mesa's software renderer from choice to effect: the number computed
 * from the cores, the precedence of a value the user set, and the threads a running window really
 * has. The window test compares the log line and the process's thread list with the same expected
 * number, and is skipped when another renderer draws.
 */
namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The software renderer's thread count: chosen for the machine unless the user chose one, and in force in the window's process.</summary>
public sealed class RendererThreadsTests(DisplayFixture displays)
{
    /// <summary>
    /// The cases fit half the cores, held between 1 and 4: 1 core gives 1, 4 give 2, and 15 give 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 4)]
    [InlineData(15, 4)]
    [InlineData(128, 4)]
    public void A_few_threads_whatever_the_cores(int cores, int threads) => Assert.Equal(threads, RendererThreads.For(cores));

    [Fact]
    public void A_count_the_user_set_is_kept()
    {
        // For 15 cores the computed count would be 4, so getting 7 shows that the user's value
        // wins.
        Assert.Equal(("7", true), RendererThreads.Choose(name => name == RendererThreads.Variable ? "7" : null, 15));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("3")]
    public void The_renderer_draws_with_the_chosen_count(string? users)
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        using var display = displays.Open();
        using var window = new GameWindow(display, data, new Dictionary<string, string?> { [RendererThreads.Variable] = users }, null, []);
        window.Sync();
        var renderer = window.LogMessages().Single(m => m.Contains(", antialiasing: ", StringComparison.Ordinal));
        if (!renderer.Contains("llvmpipe", StringComparison.Ordinal))
        {
            Assert.Skip($"not Mesa's llvmpipe: {renderer}");
        }

        var expected = users ?? RendererThreads.For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The closing bracket is part of the text, so a computed count marked as the user's would
        // not match.
        Assert.Contains($"{RendererThreads.Variable} {expected}{(users is null ? ")" : ", the user's)")}", renderer, StringComparison.Ordinal);
        // Linux lists a process's threads as folders under task, each with its name in comm.
        var threads = Directory.GetDirectories($"/proc/{window.ProcessId}/task")
            .Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal));
        Assert.Equal(int.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), threads);
        Assert.Equal(0, window.Quit());
    }
}
