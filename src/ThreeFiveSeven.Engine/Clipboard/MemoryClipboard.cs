namespace ThreeFiveSeven.Engine;

/// <summary>A clipboard that only remembers: headless worlds and tests, where there is no system to hand the text to.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text last put on it, or none.</summary>
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text ?? throw new ArgumentNullException(nameof(text));
}
