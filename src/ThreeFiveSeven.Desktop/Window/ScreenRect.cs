namespace ThreeFiveSeven.Desktop;

/// <summary>A rectangle of the desktop in screen coordinates: a window, a monitor or its work area.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, in square units.</summary>
    public long OverlapArea(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>The part shared with <paramref name="other"/>, or this rectangle when they do not meet.</summary>
    public ScreenRect IntersectOrSelf(ScreenRect other)
    {
        if (OverlapArea(other) == 0)
        {
            return this;
        }

        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        return new ScreenRect(x, y, Math.Min(Right, other.Right) - x, Math.Min(Bottom, other.Bottom) - y);
    }
}
