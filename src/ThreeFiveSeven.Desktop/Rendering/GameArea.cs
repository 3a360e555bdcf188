namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Where the game area sits inside a window: the whole window for any shape from portrait 9:16
/// to the widest screens sold as 21:9 (2560 x 1080 and 3440 x 1440 are a little wider than 21:9,
/// so the limit is 12:5); a window narrower or wider than that gets the largest area of the
/// nearest of the two shapes, centred.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    /// <summary>The narrowest shape filled: portrait 9:16.</summary>
    public const int NarrowestWidth = 9;
    public const int NarrowestHeight = 16;

    /// <summary>The widest shape filled: 12:5.</summary>
    public const int WidestWidth = 12;
    public const int WidestHeight = 5;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);

        // Integer cross-multiplication: a window of exactly either shape is filled without a stray bar.
        int width = w, height = h;
        if ((long)w * NarrowestHeight < (long)h * NarrowestWidth)
        {
            height = Math.Max(1, (int)Math.Round(w * (double)NarrowestHeight / NarrowestWidth));
        }
        else if ((long)w * WidestHeight > (long)h * WidestWidth)
        {
            width = Math.Max(1, (int)Math.Round(h * (double)WidestWidth / WidestHeight));
        }

        return new GameArea((w - width) / 2, (h - height) / 2, width, height);
    }
}
