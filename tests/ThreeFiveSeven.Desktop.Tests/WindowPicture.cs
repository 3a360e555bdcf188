using System.Numerics;
using Raylib_cs;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>A saved picture of the window, and the looks at it the window tests take.</summary>
public sealed class WindowPicture : IDisposable
{
    private Image _image;

    public WindowPicture(string path)
    {
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0, $"no picture at {path}");
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(_image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    /// <summary>The first edge of the window (top, bottom, left, right) that is one flat colour from end to end, as a bar around a game area would be; none if there is none.</summary>
    public string? FlatEdge()
    {
        foreach (var (name, from, step, count) in (ReadOnlySpan<(string, (int X, int Y), (int X, int Y), int)>)[
            ("top", (0, 0), (1, 0), Width),
            ("bottom", (0, Height - 1), (1, 0), Width),
            ("left", (0, 0), (0, 1), Height),
            ("right", (Width - 1, 0), (0, 1), Height)])
        {
            var first = At(from.X, from.Y);
            var flat = true;
            for (var i = 1; i < count && flat; i++)
            {
                var c = At(from.X + (i * step.X), from.Y + (i * step.Y));
                flat = c.R == first.R && c.G == first.G && c.B == first.B;
            }

            if (flat)
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>
    /// How wide the pale stone around <paramref name="centre"/> is along the screen's rows: the
    /// widest run, in a few rows about the centre, of pixels whose every channel is above 150
    /// (the lit pebble; the wood, the felt and the table are darker in some channel).
    /// </summary>
    public int StoneWidth(Vector2 centre, int reach)
    {
        var widest = 0;
        var cx = (int)MathF.Round(centre.X);
        for (var dy = -3; dy <= 3; dy++)
        {
            var y = (int)MathF.Round(centre.Y) + dy;
            if (!Pale(At(cx, y)))
            {
                continue;
            }

            var left = cx;
            while (left > cx - reach && Pale(At(left - 1, y)))
            {
                left--;
            }

            var right = cx;
            while (right < cx + reach && Pale(At(right + 1, y)))
            {
                right++;
            }

            widest = Math.Max(widest, right - left + 1);
        }

        return widest;
    }

    /// <summary>The mean colour (0 to 1 each) of a rectangle of pixels.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var c = At(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }

        return (r / n / 255.0, g / n / 255.0, b / n / 255.0);
    }

    /// <summary>The share (0 to 1) of pixels that differ from <paramref name="other"/>'s, of the same size, by more than <paramref name="tolerance"/> in some channel.</summary>
    public double DifferingShare(WindowPicture other, int tolerance)
    {
        ArgumentNullException.ThrowIfNull(other);
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var differing = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (a, b) = (At(x, y), other.At(x, y));
                differing += Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance ? 1 : 0;
            }
        }

        return (double)differing / (Width * Height);
    }

    public void Dispose()
    {
        if (_image.Width > 0)
        {
            Raylib.UnloadImage(_image);
            _image = default;
        }
    }

    private static bool Pale(Raylib_cs.Color c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 150;
}
