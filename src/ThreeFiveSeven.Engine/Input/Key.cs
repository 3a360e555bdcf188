namespace ThreeFiveSeven.Engine;

/// <summary>The keys the game listens to. Escape doubles as the device's back key.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Left,
    Right,
    Up,
    Down,
    Tab,
    F1,
    F11,
    LeftShift,
    RightShift,
    LeftAlt,
    RightAlt,
    LeftControl,
    RightControl,
    M,
    Q,
    H,
    S,
    Z,
    Count,
}
