using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Plays the game's sounds through raylib's mixer: each named event has a synthesized clip with
/// a few voices (so quick repeats overlap instead of cutting each other off), and the "bgm" clip
/// streams as looping music. Without an audio device everything is silent. Opening the device
/// and making the clips waits for <see cref="Start"/>, after the first frame is on screen; music
/// asked for before then starts with it, other sounds before then are not heard.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const string UnavailableMessage = "no audio device: playing silently";
    private const int VoicesPerEvent = 3;

    private readonly Dictionary<string, Voices> _events = new(StringComparer.Ordinal);
    private bool _ready;
    private bool _started;
    private DevLog? _log;
    private TextWriter? _console;
    private Music _music;
    private byte* _musicData;
    private AudioSource? _musicSource;
    private AudioSource? _waitingMusic;
    private float _waitingVolume;
    private bool _disposed;

    public bool IsReady => _ready;

    /// <summary>Opens the audio device and makes the sounds; the music asked for so far starts.</summary>
    public void Start()
    {
        if (_started || _disposed)
        {
            return;
        }

        _started = true;

        // The sound library's own complaints about a missing card would otherwise fill the console.
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            Report();
            return;
        }

        foreach (var name in SoundSynth.EventNames)
        {
            _events[name] = new Voices(LoadSound(SoundSynth.Event(name)!));
        }

        LoadMusic(SoundSynth.Music());
        if (_waitingMusic is { } source)
        {
            _waitingMusic = null;
            Play(source, _waitingVolume);
        }
    }

    /// <summary>Tells the log and the console, once, when the game has to run without sound (at <see cref="Start"/> if it has not come yet).</summary>
    public void ReportTo(DevLog log, TextWriter console)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(console);
        _log = log;
        _console = console;
        if (_started && !_ready)
        {
            Report();
        }
    }

    private void Report()
    {
        _log?.Write(UnavailableMessage);
        if (_console is not null)
        {
            ConsoleLines.WriteLine(_console, UnavailableMessage);
        }
    }

    /// <summary>Feeds the music stream; call once a frame.</summary>
    public void Update()
    {
        if (_ready && _musicSource is not null && _music.Stream.Buffer != 0)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void PlayEvent(string name, Vector3 position, float volume)
    {
        if (_ready && _events.TryGetValue(name, out var voices))
        {
            voices.Play(volume);
        }
    }

    public void Play(AudioSource source, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_started && source.Clip == SoundSynth.MusicClip)
        {
            _waitingMusic = source;
            _waitingVolume = volume;
            return;
        }

        if (!_ready || source.Clip is not { } clip)
        {
            return;
        }

        if (clip == SoundSynth.MusicClip)
        {
            if (_music.Stream.Buffer == 0)
            {
                return;
            }

            _musicSource = source;
            _music.Looping = source.Loop;
            Raylib.StopMusicStream(_music);
            Raylib.SetMusicVolume(_music, volume);
            Raylib.PlayMusicStream(_music);
            return;
        }

        // Other clips are the event sounds, played once from a source.
        PlayEvent(clip, source.GameObject.Position, volume);
    }

    public void Stop(AudioSource source)
    {
        if (source == _waitingMusic)
        {
            _waitingMusic = null;
        }

        if (_ready && source == _musicSource)
        {
            Raylib.StopMusicStream(_music);
            _musicSource = null;
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (source == _waitingMusic)
        {
            _waitingVolume = volume;
        }

        if (_ready && source == _musicSource)
        {
            Raylib.SetMusicVolume(_music, volume);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!_ready)
        {
            return;
        }

        foreach (var voices in _events.Values)
        {
            voices.Unload();
        }

        if (_music.Stream.Buffer != 0)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }

        if (_musicData != null)
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
        }

        Raylib.CloseAudioDevice();
    }

    private static Sound LoadSound(float[] samples)
    {
        var pcm = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (var i = 0; i < samples.Length; i++)
            {
                pcm[i] = WavFile.ToPcm16(samples[i]);
            }

            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    private void LoadMusic(float[] samples)
    {
        // The stream decodes from this memory while it plays, so it lives as long as the music.
        var wav = WavFile.Encode(samples, SoundSynth.SampleRate);
        _musicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicData, wav.Length));
        var fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        _music = Raylib.LoadMusicStreamFromMemory(fileType, _musicData, wav.Length);
    }

    /// <summary>A clip and a few aliases of it, played in turn.</summary>
    private sealed class Voices
    {
        private readonly Sound[] _voices = new Sound[VoicesPerEvent];
        private int _next;

        public Voices(Sound sound)
        {
            _voices[0] = sound;
            for (var i = 1; i < _voices.Length; i++)
            {
                _voices[i] = Raylib.LoadSoundAlias(sound);
            }
        }

        public void Play(float volume)
        {
            var voice = _voices[_next];
            _next = (_next + 1) % _voices.Length;
            Raylib.SetSoundVolume(voice, volume);
            Raylib.PlaySound(voice);
        }

        public void Unload()
        {
            for (var i = _voices.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(_voices[i]);
            }

            Raylib.UnloadSound(_voices[0]);
        }
    }
}
