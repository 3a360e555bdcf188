namespace ThreeFiveSeven.Engine;

/// <summary>An opacity for an element and everything below it, multiplied into their colours when drawn.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0 transparent, 1 as the colours say.</summary>
    public float Alpha { get; set; } = 1f;
}
