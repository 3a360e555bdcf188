namespace ThreeFiveSeven.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text; long text wraps inside the rectangle.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; } = true;
}
