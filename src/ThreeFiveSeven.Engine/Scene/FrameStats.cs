namespace ThreeFiveSeven.Engine;

/// <summary>Where the world's own time went in the last frame, in stopwatch ticks.</summary>
public struct FrameStats
{
    public long Input;
    public long Starts;
    public long Updates;
    public long Tweens;
    public long LateUpdates;
    public long Destroys;

    public readonly long Total => Input + Starts + Updates + Tweens + LateUpdates + Destroys;
}
