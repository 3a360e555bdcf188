using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Reads raylib's mouse, touch points and keys once a frame and reports them to the world's
/// input, with positions in game-area pixels (origin at the area's top-left corner). Every button
/// and key goes through a <see cref="PressLatch"/>, so a tap shorter than a frame still counts:
/// key presses come from raylib's queue of pressed keys, and mouse taps that the poll missed from
/// the X server's raw button events where there are any. Touch phases come from comparing this
/// frame's touch points with the last frame's. It also owns the window's own keys.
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
        (KeyboardKey.B, KeyboardKey.Null, Key.B),
        (KeyboardKey.P, KeyboardKey.Null, Key.P),
        (KeyboardKey.Y, KeyboardKey.Null, Key.Y),
        (KeyboardKey.L, KeyboardKey.Null, Key.L),
        (KeyboardKey.C, KeyboardKey.Null, Key.C),
    ];

    private readonly PressLatch[] _keys = new PressLatch[(int)Key.Count];
    private readonly int[] _keyPresses = new int[KeyCodes];
    private readonly PressLatch _mouse = new();
    private readonly TapRecovery _missedTaps = new();
    private readonly X11RawButtons? _rawButtons;
    private readonly bool[] _rawChanges = new bool[64];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly int[] _lastIds = new int[MaxTouches];
    private readonly Vector2[] _lastPositions = new Vector2[MaxTouches];
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _positions = new Vector2[MaxTouches];
    private int _lastCount;

    /// <summary>An adapter; with <paramref name="rawButtons"/>, mouse taps the poll misses are found there.</summary>
    internal InputAdapter(X11RawButtons? rawButtons = null)
    {
        _rawButtons = rawButtons;
        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i] = new PressLatch();
        }
    }

    /// <summary>
    /// Reports this frame's input; <paramref name="areaOffset"/> is the game area's top-left corner
    /// in the window's pixels, <paramref name="pixelsPerPoint"/> the window's pixels per raylib
    /// screen point. Returns what the window itself must do.
    /// </summary>
    public WindowCommand Feed(InputState input, Vector2 areaOffset, Vector2 pixelsPerPoint)
    {
        ArgumentNullException.ThrowIfNull(input);
        var mouse = (Raylib.GetMousePosition() * pixelsPerPoint) - areaOffset;
        FeedMouse(input, mouse);
        FeedTouches(input, areaOffset, pixelsPerPoint, mouse, input.MouseDown || input.MouseHeld || input.MouseUp || Raylib.IsMouseButtonDown(MouseButton.Left));
        return FeedKeys(input);
    }

    private void FeedMouse(InputState input, Vector2 position)
    {
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_rawButtons is not null)
        {
            var changes = _rawButtons.Drain(_rawChanges);

            // Taps come before what the poll shows: a press held now began after them.
            for (var missed = _missedTaps.Missed(pressed, down, _rawChanges.AsSpan(0, changes), Raylib.IsCursorOnScreen()); missed > 0; missed--)
            {
                _mouse.Press();
                _mouse.Release();
            }
        }

        _mouse.Poll(pressed ? 1 : 0, down);
        _mouse.Advance();
        input.SetMouse(position, _mouse.WentDown, _mouse.Held, _mouse.WentUp);
    }

    private WindowCommand FeedKeys(InputState input)
    {
        Array.Clear(_keyPresses);
        for (var k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
        {
            if (k > 0 && k < KeyCodes)
            {
                _keyPresses[k]++;
            }
        }

        foreach (var (key, alternative, engineKey) in KeyMap)
        {
            var presses = _keyPresses[(int)key] + (alternative == KeyboardKey.Null ? 0 : _keyPresses[(int)alternative]);
            var pressed = Raylib.IsKeyPressed(key) || (alternative != KeyboardKey.Null && Raylib.IsKeyPressed(alternative));
            var held = Raylib.IsKeyDown(key) || (alternative != KeyboardKey.Null && Raylib.IsKeyDown(alternative));
            var latch = _keys[(int)engineKey];
            latch.Poll(presses == 0 && pressed ? 1 : presses, held);
            latch.Advance();
        }

        var alt = _keys[(int)Key.LeftAlt].Held || _keys[(int)Key.RightAlt].Held;
        var control = _keys[(int)Key.LeftControl].Held || _keys[(int)Key.RightControl].Held;
        var command = WindowCommand.None;
        input.ClearKeys();
        for (var k = 1; k < (int)Key.Count; k++)
        {
            var latch = _keys[k];
            var wentDown = latch.WentDown;
            var held = latch.Held;

            // Alt+Enter and F11 belong to the window (fullscreen), Ctrl+Q too (quit): the game
            // does not see them.
            if (((Key)k == Key.Enter && alt) || ((Key)k == Key.Q && control))
            {
                command |= wentDown ? ((Key)k == Key.Enter ? WindowCommand.ToggleFullscreen : WindowCommand.Quit) : WindowCommand.None;
                wentDown = held = false;
            }
            else if ((Key)k == Key.F11 && wentDown)
            {
                command |= WindowCommand.ToggleFullscreen;
            }

            input.SetKey((Key)k, wentDown, held);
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
