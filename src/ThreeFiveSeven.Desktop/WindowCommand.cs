namespace ThreeFiveSeven.Desktop;

/// <summary>What the window's own keys ask of the window.</summary>
[Flags]
public enum WindowCommand
{
    None = 0,

    /// <summary>F11 or Alt+Enter.</summary>
    ToggleFullscreen = 1,

    /// <summary>Ctrl+Q.</summary>
    Quit = 2,
}
