using System.Diagnostics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

public class FrameStatsRecorderTests
{
    private static long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void Each_mark_reports_its_own_frames_the_median_of_those_drawn_and_the_worst()
    {
        var stats = new FrameStatsRecorder(64);
        FrameStats world = default;
        void Frame(double busy, FrameDrawing drawn) => stats.Record(world, drawn, 0, Ticks(busy), Ticks(16.7), 0, 0);

        Frame(50, FrameDrawing.Whole);
        stats.Mark("open");
        Frame(40, FrameDrawing.Canvas);
        Frame(10, FrameDrawing.Canvas);
        Frame(20, FrameDrawing.Canvas);

        // A still frame costs next to nothing: it counts for the worst, not the median.
        Frame(1, FrameDrawing.Nothing);
        stats.Mark("empty");
        stats.Mark("close");
        Frame(60, FrameDrawing.Nothing);

        var lines = stats.Summarize().Split('\n').Where(l => l.StartsWith("mark ", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "mark open: frames 2-5, 3 drawn, busy median 20.0 ms, worst 40.0 ms (frame 2, Canvas)",
                "mark empty: no frames",
                "mark close: frames 6-6, 0 drawn, busy median -, worst 60.0 ms (frame 6, Nothing)",
            ],
            lines);
    }
}
