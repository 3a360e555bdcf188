namespace ThreeFiveSeven.Engine;

/// <summary>
/// A picture resource drawn in the rectangle, tinted by <see cref="Graphic.Color"/>. Without a
/// picture it draws a plain (optionally rounded) rectangle in its colour.
/// </summary>
public sealed class Picture : Graphic
{
    private string? _pictureName;

    /// <summary>Name of the picture resource; none for a plain rectangle.</summary>
    public string? PictureName
    {
        get => _pictureName;
        set
        {
            _pictureName = value;
            Sprite = value is null ? null : World.Resources.LoadPicture(value);
        }
    }

    /// <summary>The loaded picture, or none when the name names no resource.</summary>
    public PictureInfo? Sprite { get; set; }

    /// <summary>Corner radius of the plain rectangle, in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of an outline drawn in <see cref="OutlineColor"/>; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Sizes the rectangle to the picture's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            Rect.Size = new(sprite.Width, sprite.Height);
        }
    }
}
