using System.Numerics;

namespace ThreeFiveSeven.Engine;

public enum AudioRecordKind
{
    Event,
    SourcePlay,
    SourceStop,
    SourceVolume,
}

/// <summary>One thing the audio facility was asked to do, with the frame it happened in.</summary>
public readonly record struct AudioRecord(long Frame, AudioRecordKind Kind, string Name, Vector3 Position, float Volume);

/// <summary>Records what was played, in order: the headless stand-in for speakers.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioRecord> _records = [];
    private Func<long> _frame = () => 0;

    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>The names of the sound events played, in order.</summary>
    public IReadOnlyList<string> EventNames => _records.Where(r => r.Kind == AudioRecordKind.Event).Select(r => r.Name).ToList();

    public void Clear() => _records.Clear();

    internal void BindFrameCounter(Func<long> frame) => _frame = frame;

    public void PlayEvent(string name, Vector3 position, float volume) => _records.Add(new(_frame(), AudioRecordKind.Event, name, position, volume));

    public void Play(AudioSource source, float volume) => _records.Add(new(_frame(), AudioRecordKind.SourcePlay, source.Clip ?? string.Empty, source.GameObject.Position, volume));

    public void Stop(AudioSource source) => _records.Add(new(_frame(), AudioRecordKind.SourceStop, source.Clip ?? string.Empty, source.GameObject.Position, 0f));

    public void SetVolume(AudioSource source, float volume) => _records.Add(new(_frame(), AudioRecordKind.SourceVolume, source.Clip ?? string.Empty, source.GameObject.Position, volume));

    public void Dispose() { }
}
