/*
 * Checks the synthesised sounds as raw sample arrays, with no window or audio device. Render turns
 * a clip name into samples, and the tests judge them by loudness, length, zero crossings and
 * correlation. The clip names come from SoundSynth itself, so a new event is tested without a
 * change here.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public class SoundSynthTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundSynth.EventNames)
        {
            data.Add(name);
        }

        // The music is added by hand because it is rendered by its own method, not as an event.
        data.Add(SoundSynth.MusicClip);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_finite_within_range_and_audible(string name)
    {
        var samples = Render(name);
        Assert.NotEmpty(samples);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"sample {s} of {name}"));
        Assert.True(Rms(samples) > 0.02, $"{name} is nearly silent (rms {Rms(samples)})");

        // A click at either end of an effect would sound like a fault.
        if (name != SoundSynth.MusicClip)
        {
            Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"{name} ends on {samples[^1]}");
        }
    }

    [Fact]
    public void The_events_sound_different_from_each_other()
    {
        var names = SoundSynth.EventNames;
        for (var a = 0; a < names.Count; a++)
        {
            for (var b = a + 1; b < names.Count; b++)
            {
                var x = Render(names[a]);
                var y = Render(names[b]);
                // A fiftieth of a second's samples, 20 ms, must separate two lengths before they
                // count as different.
                var lengthsDiffer = Math.Abs(x.Length - y.Length) > SoundSynth.SampleRate / 50;
                // The gap is relative to the higher rate: 0.10 against 0.08 passes, as 0.02
                // exceeds 0.01.
                var brightnessDiffers = Math.Abs(ZeroCrossingRate(x) - ZeroCrossingRate(y)) > 0.1 * Math.Max(ZeroCrossingRate(x), ZeroCrossingRate(y));
                Assert.True(lengthsDiffer || brightnessDiffers, $"{names[a]} and {names[b]} are too alike");
                Assert.True(Math.Abs(Correlation(x, y)) < 0.5, $"{names[a]} and {names[b]} are nearly the same waveform");
            }
        }
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var music = SoundSynth.Music();
        Assert.True(music.Length >= SoundSynth.SampleRate * 4, "the loop should last some seconds");

        // The jump from the last sample back to the first is no larger than the steps inside the loop.
        var largestStep = 0f;
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        }

        Assert.True(MathF.Abs(music[0] - music[^1]) <= largestStep, $"seam {MathF.Abs(music[0] - music[^1])}, largest step {largestStep}");
    }

    [Fact]
    public void An_unknown_event_has_no_sound() => Assert.Null(SoundSynth.Event("noSuchEvent"));

    /// <summary>
    /// Event gives null for an unknown name, so pass only MusicClip or a name from EventNames.
    /// </summary>
    private static float[] Render(string name) => name == SoundSynth.MusicClip ? SoundSynth.Music() : SoundSynth.Event(name)!;

    private static double Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s)
        {
            sum += v * v;
        }

        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Sign changes per sample, a cheap measure of brightness. Zero counts as positive: 1, -1, 0, 2
    /// has two crossings in four samples, so 0.5.
    /// </summary>
    private static double ZeroCrossingRate(float[] s)
    {
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0) != (s[i] < 0))
            {
                crossings++;
            }
        }

        return (double)crossings / s.Length;
    }

    /// <summary>
    /// Normalised to -1..1, so loudness does not matter. Both clips are compared from their first
    /// sample, with no shift, and the longer one's tail is ignored.
    /// </summary>
    private static double Correlation(float[] x, float[] y)
    {
        var n = Math.Min(x.Length, y.Length);
        double xy = 0, xx = 0, yy = 0;
        for (var i = 0; i < n; i++)
        {
            xy += x[i] * y[i];
            xx += x[i] * x[i];
            yy += y[i] * y[i];
        }

        // A silent stretch would divide by zero, so it counts as uncorrelated.
        return xx == 0 || yy == 0 ? 0 : xy / Math.Sqrt(xx * yy);
    }
}
