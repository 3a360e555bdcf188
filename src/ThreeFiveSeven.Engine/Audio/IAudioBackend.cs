using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>What actually makes sound: the desktop host's mixer, or a recorder in tests.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Plays a named sound event once at <paramref name="volume"/> (0 to 1 after the mixer volume).</summary>
    void PlayEvent(string name, Vector3 position, float volume);

    /// <summary>Starts (or restarts) a source's clip.</summary>
    void Play(AudioSource source, float volume);

    void Stop(AudioSource source);

    /// <summary>Changes the volume of a source that is playing.</summary>
    void SetVolume(AudioSource source, float volume);
}

/// <summary>Plays nothing: for a machine without an audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void PlayEvent(string name, Vector3 position, float volume) { }

    public void Play(AudioSource source, float volume) { }

    public void Stop(AudioSource source) { }

    public void SetVolume(AudioSource source, float volume) { }

    public void Dispose() { }
}
