using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The input of the current frame, as the host reports it. Screen positions are pixels of the
/// game area, origin at its top-left corner, y downwards.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _keysHeld = new bool[(int)Key.Count];
    private readonly Touch[] _touches = new Touch[MaxTouches];

    /// <summary>The primary mouse button went down in this frame.</summary>
    public bool MouseDown { get; private set; }

    /// <summary>The primary mouse button is held.</summary>
    public bool MouseHeld { get; private set; }

    /// <summary>The primary mouse button went up in this frame.</summary>
    public bool MouseUp { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public int TouchCount { get; private set; }

    /// <summary>
    /// True when the current press began on an active UI element (a control or an open popup):
    /// the UI has it, and the scene beneath must not react to it.
    /// </summary>
    public bool PointerOverUi { get; internal set; }

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    public bool GetKey(Key key) => _keysHeld[(int)key];

    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    public bool AltHeld => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>Sets the mouse for the frame about to run.</summary>
    public void SetMouse(Vector2 position, bool down, bool held, bool up)
    {
        MousePosition = position;
        MouseDown = down;
        MouseHeld = held;
        MouseUp = up;
    }

    /// <summary>Sets the touches for the frame about to run (at most ten are kept).</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        TouchCount = Math.Min(touches.Length, MaxTouches);
        touches[..TouchCount].CopyTo(_touches);
    }

    /// <summary>Clears the keys that went down; call before reporting this frame's keys.</summary>
    public void ClearKeys()
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysHeld);
    }

    public void SetKey(Key key, bool wentDown, bool held)
    {
        _keysDown[(int)key] = wentDown;
        _keysHeld[(int)key] = held || wentDown;
    }
}
