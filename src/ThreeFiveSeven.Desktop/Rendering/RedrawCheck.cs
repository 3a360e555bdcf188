using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>How a frame built change by change differs from the same frame drawn whole, and where (the differing pixels' bounds).</summary>
public readonly record struct RedrawCheck(int Pixels, int Differing, int LargestDifference, PixelRect Where = default)
{
    /// <summary>Compares two RGBA images of one size, channel by channel.</summary>
    internal static unsafe RedrawCheck Compare(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8 || b.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            throw new ArgumentException("the images differ in size or format");
        }

        var length = a.Width * a.Height * 4;
        return Compare(new ReadOnlySpan<byte>(a.Data, length), new ReadOnlySpan<byte>(b.Data, length), a.Width);
    }

    /// <summary>Compares two pictures of RGBA pixels, rows of <paramref name="width"/> top first, of one size, channel by channel.</summary>
    internal static RedrawCheck Compare(ReadOnlySpan<byte> pa, ReadOnlySpan<byte> pb, int width)
    {
        if (pa.Length != pb.Length || width <= 0)
        {
            throw new ArgumentException("the pictures differ in size");
        }

        var pixels = pa.Length / 4;
        int differing = 0, largest = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var i = 0; i < pixels; i++)
        {
            var most = 0;
            for (var ch = 0; ch < 4; ch++)
            {
                most = Math.Max(most, Math.Abs(pa[(i * 4) + ch] - pb[(i * 4) + ch]));
            }

            if (most > 0)
            {
                differing++;
                largest = Math.Max(largest, most);
                int x = i % width, y = i / width;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        }

        return new RedrawCheck(pixels, differing, largest, differing > 0 ? new PixelRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1) : default);
    }

    public override string ToString() =>
        Differing == 0
            ? $"redraw check: 0 of {Pixels} pixels differ, by at most 0"
            : $"redraw check: {Differing} of {Pixels} pixels differ, by at most {LargestDifference}, within {Where.Width}x{Where.Height} at {Where.X},{Where.Y}";
}
