namespace ThreeFiveSeven.Engine;

/// <summary>A player of one clip on a scene object: sound effects, or music when <see cref="IsMusic"/>.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Name of the clip the host plays.</summary>
    public string? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Music follows the music volume, everything else the mixer volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>The source's own volume, before the facility's volumes.</summary>
    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; internal set; }

    public void Play() => World.Audio.Play(this);

    public void Stop() => World.Audio.Stop(this);

    protected internal override void OnDestroy() => World.Audio.Stop(this);
}
