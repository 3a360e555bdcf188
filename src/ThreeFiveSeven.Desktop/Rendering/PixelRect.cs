using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>A rectangle of whole pixels of the game area, origin at its top-left corner, y downwards.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The smallest rectangle of whole pixels that holds <paramref name="r"/> grown by <paramref name="margin"/> on every side.</summary>
    public static PixelRect Around(Rectangle r, float margin)
    {
        var x0 = (int)MathF.Floor(MathF.Min(r.X, r.X + r.Width) - margin);
        var y0 = (int)MathF.Floor(MathF.Min(r.Y, r.Y + r.Height) - margin);
        var x1 = (int)MathF.Ceiling(MathF.Max(r.X, r.X + r.Width) + margin);
        var y1 = (int)MathF.Ceiling(MathF.Max(r.Y, r.Y + r.Height) + margin);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x0 = Math.Min(X, other.X);
        var y0 = Math.Min(Y, other.Y);
        return new PixelRect(x0, y0, Math.Max(Right, other.Right) - x0, Math.Max(Bottom, other.Bottom) - y0);
    }

    public PixelRect Intersect(PixelRect other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(Right, other.Right);
        var y1 = Math.Min(Bottom, other.Bottom);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public bool Intersects(PixelRect other) => !Intersect(other).IsEmpty;
}
