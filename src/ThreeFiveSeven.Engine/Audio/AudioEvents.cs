using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The audio event facility: named sound events fired at a place, and sources on objects. It
/// keeps a mixer volume (all sounds but music) and a music volume, stored across runs under the
/// preference keys the game names (<see cref="KeepVolumesUnder"/>).
/// </summary>
public sealed class AudioEvents : IDisposable
{
    private readonly Preferences _preferences;
    private readonly List<AudioSource> _playing = [];
    private float _mixerVolume = 1f;
    private float _musicVolume = 1f;
    private (string Mixer, string Music)? _keys;

    internal AudioEvents(IAudioBackend backend, Preferences preferences, FrameClock clock)
    {
        Backend = backend;
        _preferences = preferences;
        if (backend is RecordingAudioBackend recording)
        {
            recording.BindFrameCounter(() => clock.FrameCount);
        }

    }

    public IAudioBackend Backend { get; }

    /// <summary>Overall volume of sound events and non-music sources; kept across runs.</summary>
    public float MixerVolume
    {
        get => _mixerVolume;
        set
        {
            _mixerVolume = value;
            if (_keys is { } keys)
            {
                _preferences.SetFloat(keys.Mixer, value);
            }

            RefreshVolumes(music: false);
        }
    }

    /// <summary>Overall volume of music sources; kept across runs.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = value;
            if (_keys is { } keys)
            {
                _preferences.SetFloat(keys.Music, value);
            }

            RefreshVolumes(music: true);
        }
    }

    /// <summary>When true, sound events and non-music sources are silent.</summary>
    public bool EffectsMuted
    {
        get;
        set
        {
            field = value;
            RefreshVolumes(music: false);
        }
    }

    /// <summary>When true, music sources are silent.</summary>
    public bool MusicMuted
    {
        get;
        set
        {
            field = value;
            RefreshVolumes(music: true);
        }
    }

    /// <summary>
    /// Keeps the two volumes across runs under these preference keys: a volume stored there is in
    /// force from now on (where none is, the volume in force stays), and every change is stored.
    /// Until then the volumes hold for the run only.
    /// </summary>
    public void KeepVolumesUnder(string mixerKey, string musicKey)
    {
        ArgumentNullException.ThrowIfNull(mixerKey);
        ArgumentNullException.ThrowIfNull(musicKey);
        _keys = (mixerKey, musicKey);
        _mixerVolume = _preferences.GetFloat(mixerKey, _mixerVolume);
        _musicVolume = _preferences.GetFloat(musicKey, _musicVolume);
        RefreshVolumes(music: false);
        RefreshVolumes(music: true);
    }

    /// <summary>Plays a named sound event at a place.</summary>
    public void Fire(string name, Vector3 position)
    {
        if (EffectsMuted)
        {
            return;
        }

        Backend.PlayEvent(name, position, Math.Clamp(_mixerVolume, 0f, 1f));
    }

    internal void Play(AudioSource source)
    {
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }

        source.IsPlaying = true;
        Backend.Play(source, VolumeOf(source));
    }

    internal void Stop(AudioSource source)
    {
        if (!source.IsPlaying)
        {
            return;
        }

        source.IsPlaying = false;
        _playing.Remove(source);
        Backend.Stop(source);
    }

    public void Dispose() => Backend.Dispose();

    private float VolumeOf(AudioSource source)
    {
        var muted = source.IsMusic ? MusicMuted : EffectsMuted;
        var channel = source.IsMusic ? _musicVolume : _mixerVolume;
        return muted ? 0f : Math.Clamp(source.Volume * channel, 0f, 1f);
    }

    private void RefreshVolumes(bool music)
    {
        foreach (var source in _playing)
        {
            if (source.IsMusic == music)
            {
                Backend.SetVolume(source, VolumeOf(source));
            }
        }
    }
}
