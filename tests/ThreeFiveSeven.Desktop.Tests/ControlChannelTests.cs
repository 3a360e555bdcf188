/*
 * Drives ControlChannel in this process, without a window. Run posts lines by hand before chosen
 * frames, so the frame of each answer is exact; Drive lets ReadFrom take them from a stream and
 * plays frames until the answers are there. Both keep the channel's cycle: BeginFrame takes
 * waiting commands, EndFrame carries them out and writes the answers. A sync taken in one frame is
 * answered at the end of the next, and commands behind it wait for it.
 */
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
                    // Lines for the same frame are posted in the order given; a null line stands
                    // for the end of the input.
                    channel.Post(line);
                }
            }

            channel.BeginFrame(frame);
            // The callback plays the part of saving the picture: null means saved, a text is the
            // reason it failed.
            var quit = channel.EndFrame(frame, frame * 0.25, (path, overwrite) =>
            {
                saved.Add(overwrite ? path + " (overwrite)" : path);
                return path.Contains("unwritable", StringComparison.Ordinal) ? "it cannot be written" : null;
            });
            answers.AddRange(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(a => $"{frame}: {a}"));
            // Emptied after each frame, so an answer is labelled with the frame that wrote it.
            output.GetStringBuilder().Clear();
            if (quit)
            {
                return (answers, frame, saved);
            }
        }

        // Frames count from 1, so 0 says that no quit came.
        return (answers, 0, saved);
    }

    [Fact]
    public void A_sync_is_answered_after_the_next_whole_frame_with_its_number_and_the_game_time()
    {
        var (answers, quitAfter, _) = Run((3, "sync"));
        // Posted before frame 3, answered after frame 4, whose game time is 4 * 0.25 = 1.000.
        Assert.Equal(["4: synced 4 1.000"], answers);
        Assert.Equal(0, quitAfter);
    }

    [Fact]
    public void A_screenshot_saves_the_frame_just_drawn_and_says_whether_it_could()
    {
        // The path keeps its inner space, while a last word "overwrite" is taken off it and handed
        // to the callback as the flag.
        var (answers, _, saved) = Run((2, "screenshot /tmp/a b.png"), (5, "screenshot /unwritable/c.png"), (6, "screenshot /tmp/a b.png  overwrite"));
        Assert.Equal(["2: saved /tmp/a b.png", "5: not saved /unwritable/c.png: it cannot be written", "6: saved /tmp/a b.png"], answers);
        Assert.Equal(["/tmp/a b.png", "/unwritable/c.png", "/tmp/a b.png (overwrite)"], saved);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("  quit  ")]
    public void Quit_ends_the_run_after_that_frame(string line)
    {
        var (answers, quitAfter, _) = Run((6, line));
        Assert.Empty(answers);
        Assert.Equal(6, quitAfter);
    }

    [Fact]
    public void A_mark_is_answered_in_its_frame_in_the_order_of_the_commands_and_hands_its_label_on()
    {
        var output = new StringWriter();
        var channel = new ControlChannel(output);
        var labels = new List<string>();
        channel.Post("sync");
        channel.Post("mark settings open");
        channel.BeginFrame(1);
        channel.EndFrame(1, 0.25, (_, _) => null, labels.Add);
        // The sync was taken in frame 1 and needs a whole frame more, so nothing is answered yet,
        // the mark included.
        Assert.Equal("", output.ToString());
        Assert.Empty(labels);

        // The mark waits for the sync before it, then both are answered after frame 2.
        channel.BeginFrame(2);
        channel.EndFrame(2, 0.5, (_, _) => null, labels.Add);
        Assert.Equal("synced 2 0.500\nmarked settings open 2\n", output.ToString());
        Assert.Equal(["settings open"], labels);
    }

    [Fact]
    public void The_end_of_the_input_ends_control_not_the_run()
    {
        // The sync posted before the end is still answered; the quit posted after it has no
        // effect.
        var (answers, quitAfter, _) = Run((2, "sync"), (2, null), (3, "quit"));
        Assert.Equal(["3: synced 3 0.750"], answers);
        Assert.Equal(0, quitAfter);
    }

    [Fact]
    public void A_few_commands_are_taken_a_frame_and_the_rest_wait_their_turn()
    {
        var lines = Enumerable.Range(0, 20).Select(_ => (1L, (string?)"sync")).ToArray();
        var (answers, _, _) = Run(lines);
        Assert.Equal(20, answers.Count);
        Assert.Equal(ControlChannel.MaxCommandsPerFrame, answers.Count(a => a.StartsWith("2: ", StringComparison.Ordinal)));
        Assert.Equal(ControlChannel.MaxCommandsPerFrame, answers.Count(a => a.StartsWith("3: ", StringComparison.Ordinal)));
        // All 20 are posted before frame 1, and each batch is answered one frame after it is
        // taken: a limit of 8 would give 8, 8 and 4. The three counts add up only for a limit from
        // 7 to 10, so changing it beyond that means changing the 20.
        Assert.Equal(20 - (2 * ControlChannel.MaxCommandsPerFrame), answers.Count(a => a.StartsWith("4: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Answers_keep_the_order_of_the_commands()
    {
        // The screenshot and the quit wait for the sync before them.
        var (answers, quitAfter, _) = Run((2, "sync"), (2, "screenshot s.png"), (2, "quit"));
        Assert.Equal(["3: synced 3 0.750", "3: saved s.png"], answers);
        Assert.Equal(3, quitAfter);
    }

    /// <summary>
    /// Command names are case-sensitive, and an empty line is answered as an unknown command rather
    /// than skipped.
    /// </summary>
    [Theory]
    [InlineData("", "error: unknown command ''")]
    [InlineData("jump", "error: unknown command 'jump'")]
    [InlineData("SYNC", "error: unknown command 'SYNC'")]
    [InlineData("screenshot", "error: screenshot needs a path")]
    [InlineData("screenshot   ", "error: screenshot needs a path")]
    [InlineData("sync now", "error: sync takes no argument")]
    [InlineData("quit 0", "error: quit takes no argument")]
    [InlineData("mark", "error: mark needs a label")]
    [InlineData("mark   ", "error: mark needs a label")]
    public void A_bad_command_is_answered_with_an_error_and_the_run_goes_on(string line, string error)
    {
        var (answers, quitAfter, saved) = Run((1, line), (1, "sync"));
        // The error comes in frame 1 itself, as only a sync needs the next frame.
        Assert.Equal([$"1: {error}", "2: synced 2 0.500"], answers);
        Assert.Equal(0, quitAfter);
        Assert.Empty(saved);
    }

    [Fact]
    public void Lines_read_from_an_input_arrive_in_order_and_an_over_long_one_is_refused_once()
    {
        // Covers a line ending in \r\n, a line of three times the limit that must give one error
        // and not three, and a last line without a line ending.
        var input = "sync\r\n" + new string('x', 3 * ControlChannel.MaxLineBytes) + "\nscreenshot x.png\nsync";
        var (answers, ended) = Drive(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(input)), answersWanted: 4);
        Assert.Equal(["synced", $"error: a line longer than {ControlChannel.MaxLineBytes} bytes is refused", "saved x.png", "synced"], answers);
        Assert.True(ended);
    }

    [Fact]
    public void A_line_that_never_ends_is_refused_once_and_read_a_piece_a_frame()
    {
        using var endless = new EndlessStream((byte)'z');
        // This input never ends, so Drive does not stop at the first answer but plays all 200
        // frames, which gives a repeated error time to show.
        var (answers, ended) = Drive(endless, answersWanted: 1, frames: 200);
        Assert.Equal([$"error: a line longer than {ControlChannel.MaxLineBytes} bytes is refused"], answers);
        Assert.False(ended);

        // One read a frame, and one more ahead: what the input holds is not taken faster than frames come.
        Assert.InRange(endless.Reads, 1, 200 + 2);
    }

    [Fact]
    public void Reading_waits_while_the_game_takes_no_commands()
    {
        using var flood = new EndlessStream("sync\n"u8.ToArray());
        var channel = ControlChannel.ReadFrom(flood, TextWriter.Null);
        // Waits for the first read, so that the count below tells a waiting reader from one that
        // has not started.
        Assert.True(SpinWait.SpinUntil(() => flood.Reads > 0, TimeSpan.FromSeconds(30)), "the input was never read");

        // One piece holds hundreds of lines, more than are read ahead: with no frame to take them, the reader waits.
        Thread.Sleep(300);
        Assert.Equal(1, flood.Reads);
        channel.BeginFrame(1);
    }

    /// <summary>
    /// Plays frames until at least the wanted number of answers is there and the input has ended,
    /// or until the frames run out; the caller checks which it was. An input that takes over 30
    /// seconds fails the test.
    /// </summary>
    private static (List<string> Answers, bool Ended) Drive(Stream input, int answersWanted, int frames = 100_000)
    {
        var output = new StringWriter();
        var channel = ControlChannel.ReadFrom(input, output);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        List<string> answers = [];
        for (var frame = 1L; frame <= frames; frame++)
        {
            channel.BeginFrame(frame);
            Assert.False(channel.EndFrame(frame, 0, (_, _) => null));
            // The output is not cleared here, so the list is rebuilt whole each frame. Frame
            // numbers are dropped from the syncs because the reader runs beside this loop, and the
            // frame a line arrives in varies.
            answers = [.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(a => a.StartsWith("synced ", StringComparison.Ordinal) ? "synced" : a)];
            // The answers and the end of the input can come in different frames, so both are
            // awaited.
            if (answers.Count >= answersWanted && channel.HasEnded)
            {
                break;
            }

            Assert.True(DateTime.UtcNow < deadline, "the input was never read to its end");
            Thread.Sleep(1);
        }

        return (answers, channel.HasEnded);
    }

    /// <summary>An input that never ends, counting how often it is read.</summary>
    private sealed class EndlessStream(params byte[] pattern) : Stream
    {
        /// <summary>
        /// Caps one read however large the caller's buffer is, so the number of reads bounds the
        /// bytes taken.
        /// </summary>
        public const int ChunkBytes = 4096;
        /// <summary>
        /// Counted on the thread that reads and looked at by the test's thread, hence Interlocked
        /// and Volatile.
        /// </summary>
        private int _reads;

        public int Reads => Volatile.Read(ref _reads);

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            Interlocked.Increment(ref _reads);
            var n = Math.Min(count, ChunkBytes);
            for (var i = 0; i < n; i++)
            {
                // The pattern starts afresh with each read: 4096 bytes of the five-byte "sync\n"
                // are 819 lines and a lone "s", so the next read would begin with "ssync". The
                // pattern must not be empty.
                buffer[offset + i] = pattern[i % pattern.Length];
            }

            // Not 0 for a count above 0, so a reader never sees an end.
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
