namespace ThreeFiveSeven.Desktop.Tests;

public class ControlChannelTests
{
    /// <summary>
    /// Runs frames 1 to 8 at 0.25 s of game time each, handing in <paramref name="input"/>
    /// (frame, line) before the frame begins; the answers, each with the frame it came after.
    /// </summary>
    private static (List<string> Answers, long QuitAfter, List<string> Saved) Run(params (long Frame, string? Line)[] input)
    {
        var output = new StringWriter();
        var channel = new ControlChannel(output);
        var answers = new List<string>();
        var saved = new List<string>();
        for (long frame = 1; frame <= 8; frame++)
        {
            foreach (var (at, line) in input)
            {
                if (at == frame)
                {
                    channel.Post(line);
                }
            }

            channel.BeginFrame(frame);
            var quit = channel.EndFrame(frame, frame * 0.25, path =>
            {
                saved.Add(path);
                return !path.Contains("unwritable", StringComparison.Ordinal);
            });
            answers.AddRange(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(a => $"{frame}: {a}"));
            output.GetStringBuilder().Clear();
            if (quit)
            {
                return (answers, frame, saved);
            }
        }

        return (answers, 0, saved);
    }

    [Fact]
    public void A_sync_is_answered_after_the_next_whole_frame_with_its_number_and_the_game_time()
    {
        var (answers, quitAfter, _) = Run((3, "sync"));
        Assert.Equal(["4: synced 4 1.000"], answers);
        Assert.Equal(0, quitAfter);
    }

    [Fact]
    public void A_screenshot_saves_the_frame_just_drawn_and_says_whether_it_could()
    {
        var (answers, _, saved) = Run((2, "screenshot /tmp/a b.png"), (5, "screenshot /unwritable/c.png"));
        Assert.Equal(["2: saved /tmp/a b.png", "5: not saved /unwritable/c.png"], answers);
        Assert.Equal(["/tmp/a b.png", "/unwritable/c.png"], saved);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("  quit  ")]
    [InlineData(null)]
    public void Quit_or_the_end_of_the_input_ends_the_run_after_that_frame(string? line)
    {
        var (answers, quitAfter, _) = Run((6, line));
        Assert.Empty(answers);
        Assert.Equal(6, quitAfter);
    }

    [Fact]
    public void Answers_keep_the_order_of_the_commands()
    {
        // The screenshot and the quit wait for the sync before them.
        var (answers, quitAfter, _) = Run((2, "sync"), (2, "screenshot s.png"), (2, "quit"));
        Assert.Equal(["3: synced 3 0.750", "3: saved s.png"], answers);
        Assert.Equal(3, quitAfter);
    }

    [Theory]
    [InlineData("", "error: unknown command ''")]
    [InlineData("jump", "error: unknown command 'jump'")]
    [InlineData("SYNC", "error: unknown command 'SYNC'")]
    [InlineData("screenshot", "error: screenshot needs a path")]
    [InlineData("screenshot   ", "error: screenshot needs a path")]
    [InlineData("sync now", "error: sync takes no argument")]
    [InlineData("quit 0", "error: quit takes no argument")]
    public void A_bad_command_is_answered_with_an_error_and_the_run_goes_on(string line, string error)
    {
        var (answers, quitAfter, saved) = Run((1, line), (1, "sync"));
        Assert.Equal([$"1: {error}", "2: synced 2 0.500"], answers);
        Assert.Equal(0, quitAfter);
        Assert.Empty(saved);
    }

    [Fact]
    public void Lines_read_from_an_input_arrive_in_order_and_its_end_quits()
    {
        var output = new StringWriter();
        var channel = ControlChannel.ReadFrom(new StringReader("sync\nscreenshot x.png\n"), output);
        var frame = 0L;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!channel.EndFrame(frame, 0, _ => true))
        {
            Assert.True(DateTime.UtcNow < deadline, "the end of the input never ended the run");
            Thread.Sleep(1);
            channel.BeginFrame(++frame);
        }

        Assert.Equal(["synced", "saved x.png"], output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(a => a.StartsWith("synced ", StringComparison.Ordinal) ? "synced" : a));
    }
}
