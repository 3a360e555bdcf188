using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Reports each frame's mouse, touch points and keys to the world's input, with positions in
/// game-area pixels (origin at the area's top-left corner), and owns the window's own keys. On
/// an X server the pointer and the keys come event by event from the server (see
/// <see cref="X11InputEvents"/>), each press at its own place and each key with its own
/// modifiers; elsewhere from raylib's once-a-frame view. Either way they go through a
/// <see cref="PointerQueue"/> and a <see cref="KeyQueue"/>, so a tap shorter than a frame still
/// counts and a frame shows at most one press. Touch phases come from comparing this frame's
/// touch points with the last frame's.
/// </summary>
public sealed class InputAdapter
{
    private const int MaxTouches = 10;

    // Above every raylib key code.
    private const int KeyCodes = 400;

    private static readonly (KeyboardKey Raylib, KeyboardKey Alternative, Key Engine)[] KeyMap =
    [
        (KeyboardKey.Escape, KeyboardKey.Null, Key.Escape),
        (KeyboardKey.Enter, KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, KeyboardKey.Null, Key.Space),
        (KeyboardKey.One, KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Two, KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Three, KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Four, KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.Five, KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.Left, KeyboardKey.Null, Key.Left),
        (KeyboardKey.Right, KeyboardKey.Null, Key.Right),
        (KeyboardKey.Up, KeyboardKey.Null, Key.Up),
        (KeyboardKey.Down, KeyboardKey.Null, Key.Down),
        (KeyboardKey.Tab, KeyboardKey.Null, Key.Tab),
        (KeyboardKey.F1, KeyboardKey.Null, Key.F1),
        (KeyboardKey.F11, KeyboardKey.Null, Key.F11),
        (KeyboardKey.LeftShift, KeyboardKey.Null, Key.LeftShift),
        (KeyboardKey.RightShift, KeyboardKey.Null, Key.RightShift),
        (KeyboardKey.LeftAlt, KeyboardKey.Null, Key.LeftAlt),
        (KeyboardKey.RightAlt, KeyboardKey.Null, Key.RightAlt),
        (KeyboardKey.LeftControl, KeyboardKey.Null, Key.LeftControl),
        (KeyboardKey.RightControl, KeyboardKey.Null, Key.RightControl),
        (KeyboardKey.M, KeyboardKey.Null, Key.M),
        (KeyboardKey.Q, KeyboardKey.Null, Key.Q),
        (KeyboardKey.H, KeyboardKey.Null, Key.H),
        (KeyboardKey.S, KeyboardKey.Null, Key.S),
        (KeyboardKey.Z, KeyboardKey.Null, Key.Z),
        (KeyboardKey.Y, KeyboardKey.Null, Key.Y),
        (KeyboardKey.L, KeyboardKey.Null, Key.L),
        (KeyboardKey.C, KeyboardKey.Null, Key.C),
        (KeyboardKey.B, KeyboardKey.Null, Key.B),
    ];

    private static readonly Key[] EngineKeys = BuildEngineKeys();

    /// <summary>Every key read through the window library when the X server's events are not there.</summary>
    internal static IEnumerable<Key> KeysRead => KeyMap.Select(k => k.Engine).Distinct();

    private readonly PointerQueue _pointer = new();
    private readonly KeyQueue _keys = new();
    private readonly X11InputEvents? _events;
    private readonly Vector2[] _trail = new Vector2[256];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly int[] _lastIds = new int[MaxTouches];
    private readonly Vector2[] _lastPositions = new Vector2[MaxTouches];
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _positions = new Vector2[MaxTouches];
    private int _lastCount;
    private bool _focused = true;

    /// <summary>An adapter; with <paramref name="events"/>, the pointer and the keys come from there instead of raylib.</summary>
    internal InputAdapter(X11InputEvents? events = null) => _events = events;

    /// <summary>
    /// Reports this frame's input; <paramref name="areaOffset"/> is the game area's top-left corner
    /// in the window's pixels, <paramref name="pixelsPerPoint"/> the window's pixels per raylib
    /// screen point. Returns what the window itself must do.
    /// </summary>
    public WindowCommand Feed(InputState input, Vector2 areaOffset, Vector2 pixelsPerPoint)
    {
        ArgumentNullException.ThrowIfNull(input);

        // Keys released while another window has the keyboard never come: they are up.
        var focused = Raylib.IsWindowFocused();
        if (_focused && !focused)
        {
            _keys.ReleaseAll();
        }

        _focused = focused;
        if (_events is not null)
        {
            _events.Drain(_pointer, _keys, areaOffset);
        }
        else
        {
            PollMouse(areaOffset, pixelsPerPoint);
            PollKeys();
        }

        _pointer.Advance();
        _keys.Advance();
        var trail = _pointer.Trail;
        trail.CopyTo(_trail);
        input.SetMouse(_pointer.Position, _pointer.WentDown, _pointer.Held, _pointer.WentUp);
        input.SetMouseTrail(_trail.AsSpan(0, trail.Length));
        FeedTouches(input, areaOffset, pixelsPerPoint, _pointer.Position, input.MouseDown || input.MouseHeld || input.MouseUp || Raylib.IsMouseButtonDown(MouseButton.Left));
        return FeedKeys(input);
    }

    private static Key[] BuildEngineKeys()
    {
        var keys = new Key[KeyCodes];
        foreach (var (key, alternative, engineKey) in KeyMap)
        {
            keys[(int)key] = engineKey;
            if (alternative != KeyboardKey.Null)
            {
                keys[(int)alternative] = engineKey;
            }
        }

        return keys;
    }

    private void PollMouse(Vector2 areaOffset, Vector2 pixelsPerPoint)
    {
        var position = (Raylib.GetMousePosition() * pixelsPerPoint) - areaOffset;
        _pointer.Poll(position, Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0, Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    /// <summary>
    /// raylib's queue of pressed keys keeps their order but not the releases between them: a
    /// modifier that was down at the last frame, or went down before the key in this frame's
    /// queue, or is down now, counts as down for the key.
    /// </summary>
    private void PollKeys()
    {
        for (var k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
        {
            if (k > 0 && k < KeyCodes && EngineKeys[k] is var key and not Key.None)
            {
                _keys.Press(key, _keys.QueuedModifiers() | ModifiersDownNow());
            }
        }

        foreach (var (key, alternative, engineKey) in KeyMap)
        {
            var down = Raylib.IsKeyDown(key) || (alternative != KeyboardKey.Null && Raylib.IsKeyDown(alternative));
            var queuedDown = _keys.QueuedDown(engineKey);
            if (down && !queuedDown)
            {
                // Pressed without a queue entry (the queue was full).
                _keys.Press(engineKey, _keys.QueuedModifiers() | ModifiersDownNow());
            }
            else if (!down && queuedDown)
            {
                _keys.Release(engineKey);
            }
        }
    }

    private static Modifiers ModifiersDownNow() =>
        (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? Modifiers.Shift : Modifiers.None)
        | (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ? Modifiers.Control : Modifiers.None)
        | (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ? Modifiers.Alt : Modifiers.None);

    private WindowCommand FeedKeys(InputState input)
    {
        var modifiers = _keys.FrameModifiers;
        var command = WindowCommand.None;
        input.ClearKeys();
        for (var k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            var wentDown = _keys.WentDown(key);
            var held = _keys.Held(key);

            // Alt+Enter and F11 belong to the window (fullscreen), Ctrl+Q too (quit): the game
            // does not see them.
            if ((key == Key.Enter && (modifiers & Modifiers.Alt) != 0) || (key == Key.Q && (modifiers & Modifiers.Control) != 0))
            {
                command |= wentDown ? (key == Key.Enter ? WindowCommand.ToggleFullscreen : WindowCommand.Quit) : WindowCommand.None;
                wentDown = held = false;
            }
            else if (key == Key.F11 && wentDown)
            {
                command |= WindowCommand.ToggleFullscreen;
            }

            input.SetKey(key, wentDown, held);
        }

        return command;
    }

    private void FeedTouches(InputState input, Vector2 areaOffset, Vector2 pixelsPerPoint, Vector2 mouse, bool mouseInUse)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);

        // On desktop raylib mirrors the mouse as touch point 0; that press is already the mouse.
        if (count == 1 && mouseInUse && Vector2.DistanceSquared((Raylib.GetTouchPosition(0) * pixelsPerPoint) - areaOffset, mouse) < 1f)
        {
            count = 0;
        }

        for (var i = 0; i < count; i++)
        {
            _ids[i] = Raylib.GetTouchPointId(i);
            _positions[i] = (Raylib.GetTouchPosition(i) * pixelsPerPoint) - areaOffset;
        }

        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var previous = IndexOf(_lastIds, _lastCount, _ids[i]);
            var phase = previous < 0 ? TouchPhase.Began
                : _lastPositions[previous] != _positions[i] ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches[n++] = new Touch(_ids[i], phase, _positions[i]);
        }

        // A finger that was down last frame and is gone now ended where it was last seen.
        for (var j = 0; j < _lastCount && n < MaxTouches; j++)
        {
            if (IndexOf(_ids, count, _lastIds[j]) < 0)
            {
                _touches[n++] = new Touch(_lastIds[j], TouchPhase.Ended, _lastPositions[j]);
            }
        }

        input.SetTouches(_touches.AsSpan(0, n));
        Array.Copy(_ids, _lastIds, count);
        Array.Copy(_positions, _lastPositions, count);
        _lastCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
