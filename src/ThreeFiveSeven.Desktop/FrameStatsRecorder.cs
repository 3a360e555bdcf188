using System.Diagnostics;
using System.Globalization;
using System.Text;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Collects what every frame cost and prints a summary at exit: the world's own time by phase,
/// drawing time, frame-time percentiles and managed bytes allocated per frame. Frames are kept
/// in arrays sized up front, so recording allocates nothing; the first frames are a warm-up
/// (first starts, font atlas, shader and JIT) and stay out of the figures.
/// </summary>
public sealed class FrameStatsRecorder
{
    private const int PhaseCount = 6;
    private static readonly string[] PhaseNames = ["input/UI", "starts", "updates", "tweens", "late updates", "destroys"];

    private readonly long[] _phases;
    private readonly long[] _draw;
    private readonly long[] _busy;
    private readonly long[] _interval;
    private readonly long[] _worldBytes;
    private readonly long[] _frameBytes;
    private readonly FrameDrawing[] _drawn;
    private readonly int _capacity;
    private readonly List<(string Label, int First)> _marks = [];
    private int _count;

    public FrameStatsRecorder(int capacity)
    {
        _capacity = Math.Max(1, capacity);
        _phases = new long[_capacity * PhaseCount];
        _draw = new long[_capacity];
        _busy = new long[_capacity];
        _interval = new long[_capacity];
        _worldBytes = new long[_capacity];
        _frameBytes = new long[_capacity];
        _drawn = new FrameDrawing[_capacity];
    }

    public int Count => _count;

    /// <summary>Frames left out at the start; a quarter of a short run, at most two seconds' worth.</summary>
    public int WarmUpFrames => Math.Min(120, _count / 4);

    /// <summary>Records one frame: times in stopwatch ticks, allocations in bytes. Frames past the capacity are dropped.</summary>
    public void Record(in FrameStats world, FrameDrawing drawn, long drawTicks, long busyTicks, long intervalTicks, long worldBytes, long frameBytes)
    {
        if (_count >= _capacity)
        {
            return;
        }

        var p = _count * PhaseCount;
        _phases[p] = world.Input;
        _phases[p + 1] = world.Starts;
        _phases[p + 2] = world.Updates;
        _phases[p + 3] = world.Tweens;
        _phases[p + 4] = world.LateUpdates;
        _phases[p + 5] = world.Destroys;
        _draw[_count] = drawTicks;
        _drawn[_count] = drawn;
        _busy[_count] = busyTicks;
        _interval[_count] = intervalTicks;
        _worldBytes[_count] = worldBytes;
        _frameBytes[_count] = frameBytes;
        _count++;
    }

    /// <summary>The frames recorded from now on belong to <paramref name="label"/>, up to the next mark.</summary>
    public void Mark(string label) => _marks.Add((label, _count));

    /// <summary>The summary, one figure group a line.</summary>
    public string Summarize()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var first = WarmUpFrames;
        var n = _count - first;
        sb.AppendLine(c, $"frames: {_count} (warm-up {first}, measured {n})");
        if (n <= 0)
        {
            return sb.ToString();
        }

        sb.Append("world time per frame, mean ms:");
        double worldTotal = 0;
        for (var phase = 0; phase < PhaseCount; phase++)
        {
            double sum = 0;
            for (var i = first; i < _count; i++)
            {
                sum += _phases[(i * PhaseCount) + phase];
            }

            worldTotal += sum;
            sb.Append(c, $" {PhaseNames[phase]} {Ms(sum / n):F4};");
        }

        sb.AppendLine(c, $" total {Ms(worldTotal / n):F4}");
        int whole = 0, scene = 0, canvas = 0;
        for (var i = first; i < _count; i++)
        {
            whole += _drawn[i] == FrameDrawing.Whole ? 1 : 0;
            scene += _drawn[i] == FrameDrawing.Scene ? 1 : 0;
            canvas += _drawn[i] == FrameDrawing.Canvas ? 1 : 0;
        }

        sb.AppendLine(c, $"frames drawn: {whole + scene + canvas} of {n}, {whole} whole, {scene} where meshes changed, {canvas} only where the canvas changed (a frame that would look like the one on screen is not drawn again)");
        AppendDistribution(sb, "draw time per frame, ms:", _draw, first);
        AppendDistribution(sb, "busy time per frame (input, world, draw, present), ms:", _busy, first);
        AppendDistribution(sb, "frame time, ms:", _interval, first);
        sb.AppendLine(c, $"allocated per frame, bytes: world {Mean(_worldBytes, first):F1}; host loop {Mean(_frameBytes, first):F1}; host loop max {Max(_frameBytes, first)}");
        AppendMarks(sb);
        return sb.ToString();
    }

    // Each mark's frames, warm-up or not: the busy time of the frames that drew (a still frame
    // costs next to nothing and would hide what the event cost), and the worst frame of all.
    private void AppendMarks(StringBuilder sb)
    {
        var c = CultureInfo.InvariantCulture;
        for (var m = 0; m < _marks.Count; m++)
        {
            var (label, from) = _marks[m];
            var to = m + 1 < _marks.Count ? _marks[m + 1].First : _count;
            if (to <= from)
            {
                sb.AppendLine(c, $"mark {label}: no frames");
                continue;
            }

            var drew = new List<long>(to - from);
            var worst = from;
            for (var i = from; i < to; i++)
            {
                if (_drawn[i] != FrameDrawing.Nothing)
                {
                    drew.Add(_busy[i]);
                }

                worst = _busy[i] > _busy[worst] ? i : worst;
            }

            drew.Sort();
            var median = drew.Count > 0 ? string.Create(c, $"{Ms(Percentile([.. drew], 0.50)):F1} ms") : "-";
            sb.AppendLine(c, $"mark {label}: frames {from + 1}-{to}, {drew.Count} drawn, busy median {median}, worst {Ms(_busy[worst]):F1} ms (frame {worst + 1}, {_drawn[worst]})");
        }
    }

    private void AppendDistribution(StringBuilder sb, string title, long[] values, int first)
    {
        var sorted = values.AsSpan(first, _count - first).ToArray();
        Array.Sort(sorted);
        var c = CultureInfo.InvariantCulture;
        sb.AppendLine(c, $"{title} p50 {Ms(Percentile(sorted, 0.50)):F3}; p90 {Ms(Percentile(sorted, 0.90)):F3}; p99 {Ms(Percentile(sorted, 0.99)):F3}; max {Ms(sorted[^1]):F3}; mean {Ms(Mean(values, first)):F3}");
    }

    private double Mean(long[] values, int first)
    {
        double sum = 0;
        for (var i = first; i < _count; i++)
        {
            sum += values[i];
        }

        return sum / (_count - first);
    }

    private long Max(long[] values, int first)
    {
        long max = 0;
        for (var i = first; i < _count; i++)
        {
            max = Math.Max(max, values[i]);
        }

        return max;
    }

    // Nearest rank: the smallest value with at least that share of the frames at or below it.
    private static long Percentile(long[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Ms(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
