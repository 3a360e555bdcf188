using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>The modifiers that were down when a key went down.</summary>
[Flags]
public enum Modifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>
/// The keys' presses and releases in the order they came, each press with the modifiers that
/// were down at its moment, handed to the game one press a frame: the frame in which a key goes
/// down shows the modifiers as they were for that key, so a chord pressed in one instant
/// (Shift+3, Alt+Enter, Ctrl+Z) means what it says, whatever else the frame's poll would show.
/// A tap shorter than a frame still counts.
/// </summary>
public sealed class KeyQueue
{
    // Far more than a hand makes in a frame; past it the newest are dropped.
    private const int Capacity = 64;

    private readonly Entry[] _entries = new Entry[Capacity];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _wentDown = new bool[(int)Key.Count];
    private int _first;
    private int _count;
    private Modifiers _frameModifiers;

    /// <summary>The key went down in this frame.</summary>
    public bool WentDown(Key key) => _wentDown[(int)key];

    /// <summary>
    /// The key is down in this frame (also in the frame it went down). A modifier key counts as
    /// down when the frame's key went down with it, also a modifier latched by sticky keys.
    /// </summary>
    public bool Held(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => SideHeld(key, Key.LeftShift, Key.RightShift, Modifiers.Shift),
        Key.LeftControl or Key.RightControl => SideHeld(key, Key.LeftControl, Key.RightControl, Modifiers.Control),
        Key.LeftAlt or Key.RightAlt => SideHeld(key, Key.LeftAlt, Key.RightAlt, Modifiers.Alt),
        _ => _down[(int)key] || _wentDown[(int)key],
    };

    /// <summary>The modifiers of this frame: those the frame's key went down with, or those held.</summary>
    public Modifiers FrameModifiers => _frameModifiers;

    /// <summary>A key went down, with the modifiers down at that moment.</summary>
    public void Press(Key key, Modifiers modifiers) => Enqueue(new Entry(key, true, modifiers));

    /// <summary>A key went up.</summary>
    public void Release(Key key) => Enqueue(new Entry(key, false, Modifiers.None));

    /// <summary>Every key is up (the window lost the keyboard, which then sends no releases).</summary>
    public void ReleaseAll()
    {
        for (var k = 1; k < (int)Key.Count; k++)
        {
            if (QueuedDown((Key)k))
            {
                Release((Key)k);
            }
        }
    }

    /// <summary>Moves to the next frame: the changes up to and including the next press of a key that is no modifier.</summary>
    public void Advance()
    {
        Array.Clear(_wentDown);
        Modifiers? pressModifiers = null;
        while (_count > 0 && pressModifiers is null)
        {
            var entry = _entries[_first];

            // A key pressed again goes down in a frame of its own.
            if (entry.Down && _wentDown[(int)entry.Key])
            {
                break;
            }

            _first = (_first + 1) % Capacity;
            _count--;
            _down[(int)entry.Key] = entry.Down;
            if (!entry.Down)
            {
                // A modifier tapped alone: it shows down in this frame, so a key after it waits
                // for the next, where it is not.
                if (_wentDown[(int)entry.Key] && ModifierOf(entry.Key) != Modifiers.None)
                {
                    break;
                }

                continue;
            }

            _wentDown[(int)entry.Key] = true;
            if (ModifierOf(entry.Key) == Modifiers.None)
            {
                pressModifiers = entry.Modifiers;
            }
        }

        _frameModifiers = pressModifiers ?? HeldModifiers();
    }

    /// <summary>The modifiers down once every change waiting has taken effect.</summary>
    public Modifiers QueuedModifiers()
    {
        var held = Modifiers.None;
        foreach (var key in (ReadOnlySpan<Key>)[Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt])
        {
            if (QueuedDown(key))
            {
                held |= ModifierOf(key);
            }
        }

        return held;
    }

    private static Modifiers ModifierOf(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => Modifiers.Shift,
        Key.LeftControl or Key.RightControl => Modifiers.Control,
        Key.LeftAlt or Key.RightAlt => Modifiers.Alt,
        _ => Modifiers.None,
    };

    private Modifiers HeldModifiers()
    {
        var held = Modifiers.None;
        for (var k = 1; k < (int)Key.Count; k++)
        {
            if (_down[k] || _wentDown[k])
            {
                held |= ModifierOf((Key)k);
            }
        }

        return held;
    }

    // A modifier the frame's key came with shows as down on the side held, or the left side when
    // neither is (a latched modifier); one it came without shows as up on both sides.
    private bool SideHeld(Key key, Key left, Key right, Modifiers modifier)
    {
        if ((_frameModifiers & modifier) == 0)
        {
            return false;
        }

        var leftDown = _down[(int)left] || _wentDown[(int)left];
        var rightDown = _down[(int)right] || _wentDown[(int)right];
        return key == left ? leftDown || !rightDown : rightDown;
    }

    /// <summary>Whether the key is down once every change waiting has taken effect.</summary>
    public bool QueuedDown(Key key)
    {
        var down = _down[(int)key];
        for (var i = 0; i < _count; i++)
        {
            var entry = _entries[(_first + i) % Capacity];
            if (entry.Key == key)
            {
                down = entry.Down;
            }
        }

        return down;
    }

    private void Enqueue(Entry entry)
    {
        if (entry.Key is Key.None or Key.Count || _count >= Capacity)
        {
            return;
        }

        _entries[(_first + _count) % Capacity] = entry;
        _count++;
    }

    private readonly record struct Entry(Key Key, bool Down, Modifiers Modifiers);
}
