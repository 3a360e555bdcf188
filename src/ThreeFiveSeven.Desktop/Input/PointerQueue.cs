using System.Numerics;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The primary button and the pointer's moves in the order the window system sent them, each at
/// its own position, handed to the game one frame at a time: a frame takes at most one press or
/// release, at the place where it happened, and the moves before it. A tap whose move, press and
/// release all came between two frames lands where it was made, and a drag keeps every point it
/// passed through, also when its press came with its first move.
/// </summary>
public sealed class PointerQueue
{
    // Far more than a frame brings; past it a move joins the move before it, and a press or a
    // release is dropped (a press keeps room for its release).
    private const int Capacity = 256;

    private readonly Entry[] _entries = new Entry[Capacity];
    private readonly Vector2[] _trail = new Vector2[Capacity];
    private int _first;
    private int _count;
    private int _trailCount;

    // Down after the last entry waiting, or the reported state when none waits.
    private bool _lastQueuedDown;

    private enum Change : byte
    {
        Move,
        Press,
        Release,
    }

    /// <summary>Where the pointer is in this frame: at the press or release of this frame, if there is one.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The button went down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The button is down in this frame (also in the frame it went down).</summary>
    public bool Held { get; private set; }

    /// <summary>The button went up in this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>
    /// The points a held pointer passed through in this frame before <see cref="Position"/>,
    /// oldest first: the way from last frame's position, which a straight line would cut short.
    /// </summary>
    public ReadOnlySpan<Vector2> Trail => _trail.AsSpan(0, _trailCount);

    /// <summary>The pointer moved to a point.</summary>
    public void Move(Vector2 position)
    {
        if (position == (_count > 0 ? Last.Position : Position))
        {
            return;
        }

        if (_count > 0 && _count >= Capacity - 2 && Last.Change == Change.Move)
        {
            Last = new Entry(Change.Move, position);
            return;
        }

        Enqueue(new Entry(Change.Move, position), room: 2);
    }

    /// <summary>The button went down at a point (a release first, if it is down).</summary>
    public void Press(Vector2 position)
    {
        if (_lastQueuedDown)
        {
            Release(position);
        }

        if (Enqueue(new Entry(Change.Press, position), room: 1))
        {
            _lastQueuedDown = true;
        }
    }

    /// <summary>The button went up at a point; only a move when it is up already.</summary>
    public void Release(Vector2 position)
    {
        if (!_lastQueuedDown)
        {
            Move(position);
        }
        else if (Enqueue(new Entry(Change.Release, position), room: 0))
        {
            _lastQueuedDown = false;
        }
    }

    /// <summary>
    /// Tells what a once-a-frame poll saw since the last frame, where the window system gives no
    /// events: the pointer's position now, how many presses it counted and whether the button is
    /// down now. Presses beyond the first came with releases between them; a press that is not
    /// down any more was released within the frame. All of them are at the polled position.
    /// </summary>
    public void Poll(Vector2 position, int presses, bool downNow)
    {
        Move(position);
        for (var i = 0; i < presses; i++)
        {
            Press(position);
            if (i < presses - 1 || !downNow)
            {
                Release(position);
            }
        }

        // A change the count missed (a source that only says up or down).
        if (downNow && !_lastQueuedDown)
        {
            Press(position);
        }
        else if (!downNow)
        {
            Release(position);
        }
    }

    /// <summary>Moves to the next frame: the moves up to the next press or release, and that change.</summary>
    public void Advance()
    {
        WentDown = WentUp = false;
        _trailCount = 0;
        while (_count > 0)
        {
            var entry = _entries[_first];
            if (entry.Change == Change.Release && _trailCount > 0)
            {
                // The way to the release is shown held first: the game follows a held pointer only.
                break;
            }

            _first = (_first + 1) % Capacity;
            _count--;
            Position = entry.Position;
            if (entry.Change == Change.Move)
            {
                if (Held)
                {
                    _trail[_trailCount++] = entry.Position;
                }

                continue;
            }

            WentDown = entry.Change == Change.Press;
            WentUp = !WentDown;
            Held = WentDown;
            break;
        }

        // The last point passed is where the pointer is now.
        if (_trailCount > 0)
        {
            _trailCount--;
        }
    }

    private ref Entry Last => ref _entries[(_first + _count - 1) % Capacity];

    private bool Enqueue(Entry entry, int room)
    {
        if (_count >= Capacity - room)
        {
            return false;
        }

        _entries[(_first + _count) % Capacity] = entry;
        _count++;
        return true;
    }

    private readonly record struct Entry(Change Change, Vector2 Position);
}
