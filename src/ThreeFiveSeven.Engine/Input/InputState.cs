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
    private Vector2[] _mouseTrail = new Vector2[16];
    private int _mouseTrailCount;

    /// <summary>The primary mouse button went down in this frame.</summary>
    public bool MouseDown { get; private set; }

    /// <summary>The primary mouse button is held.</summary>
    public bool MouseHeld { get; private set; }

    /// <summary>The primary mouse button went up in this frame.</summary>
    public bool MouseUp { get; private set; }

    public Vector2 MousePosition { get; private set; }

    /// <summary>
    /// The points a held mouse passed through in this frame on its way to <see cref="MousePosition"/>,
    /// oldest first (none when the host knows only where it is now): a fast drag bends between
    /// two frames where a straight line would cut the corner.
    /// </summary>
    public ReadOnlySpan<Vector2> MouseTrail => _mouseTrail.AsSpan(0, _mouseTrailCount);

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

    /// <summary>Whether any key went down in this frame.</summary>
    public bool AnyKeyDown => Array.IndexOf(_keysDown, true) >= 0;

    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    public bool AltHeld => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>Sets the mouse for the frame about to run, with no trail.</summary>
    public void SetMouse(Vector2 position, bool down, bool held, bool up)
    {
        _mouseTrailCount = 0;
        MousePosition = position;
        MouseDown = down;
        MouseHeld = held;
        MouseUp = up;
    }

    /// <summary>Sets the points the mouse passed through in this frame before its position; after <see cref="SetMouse"/>.</summary>
    public void SetMouseTrail(ReadOnlySpan<Vector2> points)
    {
        if (points.Length > _mouseTrail.Length)
        {
            _mouseTrail = new Vector2[points.Length];
        }

        points.CopyTo(_mouseTrail);
        _mouseTrailCount = points.Length;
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
