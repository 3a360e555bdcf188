using System.Diagnostics;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Holds the loop to a frame rate by sleeping away the rest of each frame, so an idle game
/// leaves the processor alone. Frames are due on a fixed grid; a frame that overruns by more
/// than a whole period moves the grid instead of making the next frames rush.
/// </summary>
public sealed class FramePacer
{
    private long _deadline;

    /// <summary>Sleeps until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less does not wait.</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        var now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            _deadline = now;
            return;
        }

        var period = Stopwatch.Frequency / framesPerSecond;
        _deadline = _deadline == 0 ? now + period : _deadline + period;
        if (now - _deadline > period)
        {
            _deadline = now;
            return;
        }

        var remaining = _deadline - now;
        if (remaining <= 0)
        {
            return;
        }

        // Whole milliseconds, rounded down: waking a little early costs nothing, a late wake a
        // visible hitch. The grid keeps the average rate exact.
        var milliseconds = (int)(remaining * 1000 / Stopwatch.Frequency);
        if (milliseconds > 0)
        {
            Thread.Sleep(milliseconds);
        }
    }
}
