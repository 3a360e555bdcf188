namespace ThreeFiveSeven.Desktop;

/// <summary>Where the portrait 9:16 game area sits inside a window: as large as fits, centred.</summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);

        // Integer cross-multiplication: a window of exactly 9:16 is filled without a stray bar.
        int width, height;
        if ((long)w * AspectHeight > (long)h * AspectWidth)
        {
            height = h;
            width = Math.Max(1, (int)Math.Round(h * (double)AspectWidth / AspectHeight));
        }
        else
        {
            width = w;
            height = Math.Max(1, (int)Math.Round(w * (double)AspectHeight / AspectWidth));
        }

        return new GameArea((w - width) / 2, (h - height) / 2, width, height);
    }
}
