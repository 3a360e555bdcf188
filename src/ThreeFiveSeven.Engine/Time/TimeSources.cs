using System.Diagnostics;

namespace ThreeFiveSeven.Engine;

/// <summary>Where a host gets the length of each frame from.</summary>
public interface IFrameTimeSource
{
    /// <summary>Seconds since the previous call (the first call gives the nominal frame length).</summary>
    float NextFrameTime();
}

/// <summary>Every frame lasts the same time: for tests and recordings.</summary>
public sealed class FixedFrameTimeSource(float frameTime) : IFrameTimeSource
{
    public float FrameTime { get; } = frameTime;

    public float NextFrameTime() => FrameTime;
}

/// <summary>Measures real elapsed time, capped so that a stall does not make the game jump.</summary>
public sealed class RealFrameTimeSource(float firstFrame = 1f / 60f, float maxFrame = 0.1f) : IFrameTimeSource
{
    private long _last;

    public float NextFrameTime()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last == 0)
        {
            _last = now;
            return firstFrame;
        }

        var seconds = (float)Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        return Math.Min(seconds, maxFrame);
    }
}

/// <summary>Local date and time of day, injected so that tests can choose the day.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class ManualLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;
}
