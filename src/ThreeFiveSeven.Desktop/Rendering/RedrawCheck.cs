using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>How a frame built change by change differs from the same frame drawn whole.</summary>
public readonly record struct RedrawCheck(int Pixels, int Differing, int LargestDifference)
{
    /// <summary>Compares two RGBA images of one size, channel by channel.</summary>
    internal static unsafe RedrawCheck Compare(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8 || b.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            throw new ArgumentException("the images differ in size or format");
        }

        var pixels = a.Width * a.Height;
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        int differing = 0, largest = 0;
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
            }
        }

        return new RedrawCheck(pixels, differing, largest);
    }

    public override string ToString() => $"redraw check: {Differing} of {Pixels} pixels differ, by at most {LargestDifference}";
}
