using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Reads raylib's mouse, touch points and keys once a frame and reports them to the world's
/// input, with positions in game-area pixels (origin at the area's top-left corner). Touch
/// phases come from comparing this frame's touch points with the last frame's.
/// </summary>
public sealed class InputAdapter
{
    private const int MaxTouches = 10;

    private static readonly (KeyboardKey Raylib, KeyboardKey Alternative, Key Engine)[] KeyMap =
    [
        (KeyboardKey.Escape, KeyboardKey.Null, Key.Escape),
        (KeyboardKey.Enter, KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, KeyboardKey.Null, Key.Space),
        (KeyboardKey.One, KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Two, KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Three, KeyboardKey.Kp3, Key.Digit3),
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
    ];

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly int[] _lastIds = new int[MaxTouches];
    private readonly Vector2[] _lastPositions = new Vector2[MaxTouches];
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _positions = new Vector2[MaxTouches];
    private int _lastCount;

    /// <summary>Reports this frame's input; <paramref name="areaOffset"/> is the game area's top-left corner in the window.</summary>
    public void Feed(InputState input, Vector2 areaOffset)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.ClearKeys();
        var mouse = Raylib.GetMousePosition() - areaOffset;
        var down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.SetMouse(mouse, down, held, up);
        FeedTouches(input, areaOffset, mouse, down || held || up);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, alternative, engineKey) in KeyMap)
        {
            var pressed = Raylib.IsKeyPressed(key) || (alternative != KeyboardKey.Null && Raylib.IsKeyPressed(alternative));
            var keyHeld = Raylib.IsKeyDown(key) || (alternative != KeyboardKey.Null && Raylib.IsKeyDown(alternative));

            // Alt+Enter belongs to the window (fullscreen); the game must not take it as Enter.
            if (engineKey == Key.Enter && alt)
            {
                pressed = keyHeld = false;
            }

            input.SetKey(engineKey, pressed, keyHeld);
        }
    }

    private void FeedTouches(InputState input, Vector2 areaOffset, Vector2 mouse, bool mouseInUse)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);

        // On desktop raylib mirrors the mouse as touch point 0; that press is already the mouse.
        if (count == 1 && mouseInUse && Vector2.DistanceSquared(Raylib.GetTouchPosition(0) - areaOffset, mouse) < 1f)
        {
            count = 0;
        }

        for (var i = 0; i < count; i++)
        {
            _ids[i] = Raylib.GetTouchPointId(i);
            _positions[i] = Raylib.GetTouchPosition(i) - areaOffset;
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
