namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Keeps every press of one button or key, however short. The window system is read once a frame,
/// so a press and its release can both fall between two frames and leave nothing to see; the latch
/// is told of the presses and releases that happened and hands them to the game one change a
/// frame: a tap gives a frame where it went down and a later frame where it went up.
/// </summary>
public sealed class PressLatch
{
    // Far more changes than a hand makes in a frame; past it the newest are dropped (in pairs, so
    // presses and releases still alternate).
    private const int Capacity = 32;

    private readonly bool[] _pending = new bool[Capacity];
    private int _first;
    private int _count;

    // The state after the last change waiting, or the reported state when none waits.
    private bool _lastQueued;

    /// <summary>It went down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>It is down in this frame (also in the frame it went down).</summary>
    public bool Held { get; private set; }

    /// <summary>It went up in this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>A press happened (a release first, if it was down).</summary>
    public void Press()
    {
        if (_lastQueued)
        {
            Release();
        }

        Enqueue(true);
    }

    /// <summary>A release happened; ignored when it is up already.</summary>
    public void Release()
    {
        if (_lastQueued)
        {
            Enqueue(false);
        }
    }

    /// <summary>
    /// Tells what a poll of a source saw since the last frame: how many presses it counted and
    /// whether it is down now. Presses beyond the first came with releases between them; a press
    /// that is not down any more was released within the frame.
    /// </summary>
    public void Poll(int presses, bool downNow)
    {
        for (var i = 0; i < presses; i++)
        {
            Press();
            if (i < presses - 1 || !downNow)
            {
                Release();
            }
        }

        // A change the count missed (a source that only says up or down).
        if (downNow && !_lastQueued)
        {
            Press();
        }
        else if (!downNow)
        {
            Release();
        }
    }

    /// <summary>Moves to the next frame: at most one waiting change takes effect.</summary>
    public void Advance()
    {
        WentDown = WentUp = false;
        if (_count == 0)
        {
            return;
        }

        var down = _pending[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        WentDown = down;
        WentUp = !down;
        Held = down;
    }

    private void Enqueue(bool down)
    {
        // A press needs room for its release too.
        if (_count >= (down ? Capacity - 1 : Capacity))
        {
            return;
        }

        _pending[(_first + _count) % Capacity] = down;
        _count++;
        _lastQueued = down;
    }
}
