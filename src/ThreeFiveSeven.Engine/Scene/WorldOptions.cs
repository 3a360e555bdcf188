using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>What a host hands to a new world.</summary>
public sealed class WorldOptions
{
    /// <summary>
    /// Folder for the saved files (and preferences and the log, unless they have folders of their
    /// own); made at start if missing. None when there is no folder to keep them in: everything
    /// lives in memory.
    /// </summary>
    public required string? DataDirectory { get; init; }

    /// <summary>Folder for the preferences; the data directory when none is given.</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>Folder for the development log; the data directory when none is given.</summary>
    public string? StateDirectory { get; init; }

    /// <summary>Folder the named resources are read from; defaults to "assets" beside the program.</summary>
    public string? AssetsDirectory { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>The system's clipboard; one that only remembers when none is given.</summary>
    public IClipboard? Clipboard { get; init; }

    public ILocalClock? LocalClock { get; init; }

    public IRandomSource? Random { get; init; }

    /// <summary>The device's language as a two-letter code ("ko"); detected when not given.</summary>
    public string? SystemLanguage { get; init; }

    /// <summary>Also write the log to this writer (the console with --verbose).</summary>
    public TextWriter? LogConsole { get; init; }

    /// <summary>
    /// Told, once, what the player must know even without the log: that settings and the record
    /// will not be kept, and why (the desktop host prints it on the console).
    /// </summary>
    public Action<string>? Notice { get; init; }

    /// <summary>Size of the game area in pixels.</summary>
    public Vector2 ScreenSize { get; init; } = new(540, 960);
}
