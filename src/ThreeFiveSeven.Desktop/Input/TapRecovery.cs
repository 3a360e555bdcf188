namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Finds the taps that a once-a-frame poll of a button missed, from a second account of the same
/// button that lists every change: a press and release that both fell between two polls leave the
/// poll nothing to see, but the account has them.
/// </summary>
public sealed class TapRecovery
{
    private bool _down;
    private bool _seen;

    /// <summary>
    /// The taps of this frame that the poll did not see. <paramref name="changes"/> are the
    /// account's changes since the last frame in order (true a press, false a release); presses
    /// are counted only while <paramref name="pressesCount"/> (the pointer is over the window).
    /// </summary>
    public int Missed(bool polledPressed, bool polledDown, ReadOnlySpan<bool> changes, bool pressesCount)
    {
        // The poll shows the press the account is in: whatever the account says next, it was seen.
        if (polledPressed || polledDown)
        {
            _seen = true;
        }

        var missed = 0;
        foreach (var down in changes)
        {
            if (down)
            {
                if (!pressesCount)
                {
                    continue;
                }

                // The account may run a little ahead of the poll, never behind it: a press the poll
                // shows now is this one.
                _down = true;
                _seen = polledPressed || polledDown;
            }
            else if (_down)
            {
                if (!_seen)
                {
                    missed++;
                }

                _down = false;
                _seen = false;
            }
        }

        return missed;
    }
}
