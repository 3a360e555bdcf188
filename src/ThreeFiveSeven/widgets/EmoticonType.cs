namespace ThreeFiveSeven.Widgets;

/// <summary>Which face a face widget shows.</summary>
public enum EmoticonType
{
    Smile = 0,
    Sad = 1,
}
