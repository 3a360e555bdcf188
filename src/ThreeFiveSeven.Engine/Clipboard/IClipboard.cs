namespace ThreeFiveSeven.Engine;

/// <summary>The system's clipboard, which the player pastes from into other programs.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard as plain text.</summary>
    void SetText(string text);
}
