namespace ThreeFiveSeven.Desktop;

/// <summary>The window as the preferences remember it; a part never stored is none.</summary>
public sealed record SavedWindow(int? Width, int? Height, int? X, int? Y, bool Fullscreen)
{
    public static readonly SavedWindow None = new(null, null, null, null, false);
}
