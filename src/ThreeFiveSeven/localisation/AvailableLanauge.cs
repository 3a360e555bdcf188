namespace ThreeFiveSeven.Localisation;

/// <summary>The two languages the game offers. Not the stored language number (English 10, Korean 23).</summary>
public enum AvailableLanauge
{
    English,
    Korean,
}
