namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Makes the game's sounds from scratch at start-up: short effects for the named sound events
/// and a calm looping arpeggio for the background music. Pure arithmetic with a fixed noise
/// seed, so every run sounds the same; samples are mono floats in [-1, 1].
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    public const string MusicClip = "bgm";

    /// <summary>The named sound events the game fires.</summary>
    public static IReadOnlyList<string> EventNames { get; } = ["stoneSelected", "wrongMove", "stoneMoved", "applause", "disappointed", "aiMove"];

    /// <summary>The samples of a named event, or none for a name the game does not use.</summary>
    public static float[]? Event(string name) => name switch
    {
        "stoneSelected" => StoneClick(),
        "wrongMove" => DullBuzz(),
        "stoneMoved" => Whoosh(),
        "applause" => Fanfare(),
        "disappointed" => FallingMinor(),
        "aiMove" => Blip(),
        _ => null,
    };

    /// <summary>
    /// Eight bars of a gentle arpeggio over Am, F, C, G (two bars each) at 84 beats a minute.
    /// Notes that ring past the end wrap round to the start, so the loop has no seam.
    /// </summary>
    public static float[] Music()
    {
        const double beat = 60.0 / 84.0;
        const int barsPerChord = 2;
        int[][] chords =
        [
            [57, 60, 64, 69], // A minor
            [53, 57, 60, 65], // F major
            [48, 55, 60, 64], // C major
            [55, 59, 62, 67], // G major
        ];
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
        var eighth = beat / 2;
        var bar = beat * 4;
        var length = (int)Math.Round(chords.Length * barsPerChord * bar * SampleRate);
        var buffer = new double[length];
        var t = 0.0;
        foreach (var chord in chords)
        {
            for (var b = 0; b < barsPerChord; b++)
            {
                // A soft bass note under each bar.
                AddNote(buffer, t, Midi(chord[0] - 12), 2.6, 0.22, wrap: true, brightness: 0.15);
                for (var k = 0; k < pattern.Length; k++)
                {
                    var note = chord[pattern[k]] + (k == 3 ? 12 : 0);
                    AddNote(buffer, t + (k * eighth), Midi(note), 1.1, 0.13, wrap: true, brightness: 0.35);
                }

                t += bar;
            }
        }

        return Normalize(buffer, 0.5);
    }

    private static float[] StoneClick()
    {
        // Two hard bodies meeting: a very short bright knock over a low wooden thump.
        var n = Samples(0.11);
        var s = new double[n];
        var noise = new Noise(11);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleRate;
            var knock = (Math.Sin(2 * Math.PI * 2350 * t) + (0.6 * Math.Sin(2 * Math.PI * 3710 * t))) * Math.Exp(-t / 0.007);
            var thump = Math.Sin(2 * Math.PI * 420 * t) * Math.Exp(-t / 0.025);
            var tick = noise.Next() * Math.Exp(-t / 0.0015);
            s[i] = (0.5 * knock) + (0.6 * thump) + (0.4 * tick);
        }

        return Normalize(s, 0.7);
    }

    private static float[] DullBuzz()
    {
        // Two low, muffled pulses: a soft "no".
        var n = Samples(0.42);
        var s = new double[n];
        var lowPass = new OnePole(900);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleRate;
            var pulse = Pulse(t, 0.0, 0.16) + Pulse(t, 0.2, 0.2);
            var tone = Math.Tanh(2.5 * (Math.Sin(2 * Math.PI * 98 * t) + (0.5 * Math.Sin(2 * Math.PI * 147 * t))));
            s[i] = lowPass.Next(tone) * pulse;
        }

        return Normalize(s, 0.75);
    }

    private static float[] Whoosh()
    {
        // Noise through a band-pass filter sweeping up and back down, swelling and fading.
        var duration = 0.5;
        var n = Samples(duration);
        var s = new double[n];
        var noise = new Noise(29);
        var filter = new BandPass();
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleRate;
            var x = t / duration;
            var centre = 350 + (2200 * Math.Sin(Math.PI * Math.Pow(x, 0.8)));
            var envelope = Math.Pow(Math.Sin(Math.PI * x), 1.6);
            s[i] = filter.Next(noise.Next(), centre, 1.8) * envelope;
        }

        return Normalize(s, 0.7);
    }

    private static float[] Fanfare()
    {
        // A bright rising arpeggio of chimes, ending on a held major chord with a sparkle on top.
        var n = Samples(1.9);
        var s = new double[n];
        int[] notes = [72, 76, 79, 84];
        for (var k = 0; k < notes.Length; k++)
        {
            AddChime(s, k * 0.11, Midi(notes[k]), 1.4, 0.5);
        }

        var chordAt = 0.5;
        foreach (var note in (ReadOnlySpan<int>)[72, 76, 79, 84, 88])
        {
            AddChime(s, chordAt, Midi(note), 1.4, 0.32);
        }

        AddChime(s, chordAt + 0.12, Midi(91), 1.0, 0.18);
        return Normalize(s, 0.8);
    }

    private static float[] FallingMinor()
    {
        // A soft reed-like tone falling a minor third, with a slow, sad vibrato on the second note.
        var n = Samples(1.05);
        var s = new double[n];
        var first = Midi(67);
        var second = Midi(64) * Math.Pow(2, -1.0 / 12);
        var phase = 0.0;
        var lowPass = new OnePole(1600);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleRate;
            var inSecond = t >= 0.36;
            var local = inSecond ? t - 0.36 : t;
            var frequency = inSecond ? second * (1 + (0.006 * Math.Sin(2 * Math.PI * 5 * local))) : first;
            phase += 2 * Math.PI * frequency / SampleRate;
            var tone = Math.Sin(phase) + (0.35 * Math.Sin(2 * phase)) + (0.15 * Math.Sin(3 * phase));
            var envelope = inSecond ? Envelope(local, 0.02, 0.69) : Envelope(local, 0.02, 0.34);
            s[i] = lowPass.Next(tone) * envelope;
        }

        return Normalize(s, 0.65);
    }

    private static float[] Blip()
    {
        // A soft rising blip: the computer has moved.
        var n = Samples(0.14);
        var s = new double[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleRate;
            var frequency = 740 + (520 * Math.Min(1, t / 0.05));
            phase += 2 * Math.PI * frequency / SampleRate;
            s[i] = Math.Sin(phase) * Envelope(t, 0.006, 0.14) * Math.Exp(-t / 0.06);
        }

        return Normalize(s, 0.55);
    }

    private static void AddNote(double[] buffer, double start, double frequency, double duration, double gain, bool wrap, double brightness)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = Samples(duration);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var index = first + i;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= buffer.Length;
            }

            var tone = Math.Sin(2 * Math.PI * frequency * t) + (brightness * Math.Sin(4 * Math.PI * frequency * t));
            var envelope = Math.Min(1, t / 0.012) * Math.Exp(-t / (duration * 0.35)) * Math.Clamp((duration - t) / 0.05, 0, 1);
            buffer[index] += gain * tone * envelope;
        }
    }

    private static void AddChime(double[] buffer, double start, double frequency, double duration, double gain)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = Math.Min(Samples(duration), buffer.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;

            // Bell-like partials that die away faster the higher they are.
            var tone = (Math.Sin(2 * Math.PI * frequency * t) * Math.Exp(-t / 0.45))
                + (0.45 * Math.Sin(2 * Math.PI * frequency * 2.76 * t) * Math.Exp(-t / 0.16))
                + (0.25 * Math.Sin(2 * Math.PI * frequency * 5.4 * t) * Math.Exp(-t / 0.06));
            var envelope = Math.Min(1, t / 0.003) * Math.Clamp((duration - t) / 0.1, 0, 1);
            buffer[first + i] += gain * tone * envelope;
        }
    }

    private static double Pulse(double t, double start, double length)
    {
        var local = t - start;
        return local < 0 || local > length ? 0 : Envelope(local, 0.01, length);
    }

    /// <summary>A quick rise, then a smooth fall to silence at <paramref name="length"/>.</summary>
    private static double Envelope(double t, double attack, double length)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }

        return t < attack ? t / attack : Math.Pow(1 - ((t - attack) / (length - attack)), 2);
    }

    private static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static float[] Normalize(double[] s, double peak)
    {
        var max = 0.0;
        foreach (var v in s)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        var scale = max > 0 ? peak / max : 0;
        var result = new float[s.Length];
        for (var i = 0; i < s.Length; i++)
        {
            result[i] = (float)(s[i] * scale);
        }

        return result;
    }

    /// <summary>White noise from a fixed seed (xorshift), so the sounds are the same every run.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (double)uint.MaxValue * 2) - 1;
        }
    }

    private sealed class OnePole(double cutoff)
    {
        private readonly double _a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
        private double _y;

        public double Next(double x) => _y += _a * (x - _y);
    }

    /// <summary>A state-variable band-pass whose centre can move every sample.</summary>
    private sealed class BandPass
    {
        private double _low;
        private double _band;

        public double Next(double x, double centre, double q)
        {
            var f = 2 * Math.Sin(Math.PI * Math.Min(centre, SampleRate / 6.0) / SampleRate);
            var high = x - _low - (_band / q);
            _band += f * high;
            _low += f * _band;
            return _band;
        }
    }
}
