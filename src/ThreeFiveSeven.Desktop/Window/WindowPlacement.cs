namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Where the window opens: the remembered size and place, kept inside the work area of the
/// monitor it was on; a first window (or one remembered off every monitor) centred on the first
/// monitor, as tall as <see cref="FirstWindowShare"/> of its work area, portrait 9:16.
/// </summary>
public static class WindowPlacement
{
    public const double FirstWindowShare = 0.85;
    public const int MinWidth = DesktopHost.DefaultWidth / 6;
    public const int MinHeight = DesktopHost.DefaultHeight / 6;

    /// <summary>
    /// The window's rectangle for <paramref name="saved"/> on monitors with these work areas, the
    /// first being the primary one. With no monitor known, the remembered or default size, placed
    /// by the system (X and Y of the result are then meaningless; <paramref name="placed"/> is false).
    /// </summary>
    public static ScreenRect Choose(SavedWindow saved, IReadOnlyList<ScreenRect> workAreas, out bool placed)
    {
        ArgumentNullException.ThrowIfNull(saved);
        ArgumentNullException.ThrowIfNull(workAreas);
        var hasSize = saved.Width >= MinWidth && saved.Height >= MinHeight;
        if (workAreas.Count == 0)
        {
            placed = false;
            return hasSize ? new ScreenRect(0, 0, saved.Width!.Value, saved.Height!.Value) : new ScreenRect(0, 0, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        }

        placed = true;
        var primary = workAreas[0];
        var (width, height) = hasSize ? (saved.Width!.Value, saved.Height!.Value) : FirstSize(primary);

        // The monitor the remembered place lies on most; none when it lies on none of them.
        ScreenRect? area = null;
        if (saved is { X: { } x, Y: { } y })
        {
            var best = 0L;
            foreach (var candidate in workAreas)
            {
                var overlap = new ScreenRect(x, y, width, height).OverlapArea(candidate);
                if (overlap > best)
                {
                    best = overlap;
                    area = candidate;
                }
            }
        }

        var on = area ?? primary;
        width = Math.Clamp(width, Math.Min(MinWidth, on.Width), on.Width);
        height = Math.Clamp(height, Math.Min(MinHeight, on.Height), on.Height);
        if (area is null)
        {
            return new ScreenRect(on.X + ((on.Width - width) / 2), on.Y + ((on.Height - height) / 2), width, height);
        }

        // Partly off its monitor: moved just far enough to lie wholly on it.
        var left = Math.Clamp(saved.X!.Value, on.X, on.Right - width);
        var top = Math.Clamp(saved.Y!.Value, on.Y, on.Bottom - height);
        return new ScreenRect(left, top, width, height);
    }

    /// <summary>9:16 at the share of the area's height, narrower areas permitting.</summary>
    private static (int Width, int Height) FirstSize(ScreenRect area)
    {
        var height = (int)Math.Round(area.Height * FirstWindowShare);
        var width = (int)Math.Round(height * (double)GameArea.AspectWidth / GameArea.AspectHeight);
        var widest = (int)Math.Round(area.Width * FirstWindowShare);
        if (width > widest)
        {
            width = widest;
            height = (int)Math.Round(width * (double)GameArea.AspectHeight / GameArea.AspectWidth);
        }

        return (Math.Max(width, 1), Math.Max(height, 1));
    }
}
