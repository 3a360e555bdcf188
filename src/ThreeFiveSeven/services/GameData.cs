namespace ThreeFiveSeven.Services;

/// <summary>
/// The player record. Every field is stored in the record file, in this order; the order and the
/// names are the file's layout, so they do not change.
/// </summary>
public sealed class GameData
{
    public bool IsSoundOn = true;

    public bool IsMusicOn = true;

    /// <summary>The language code chosen, -1 while none has been chosen.</summary>
    public int SelectedLanguage = -1;

    public int SelectedCharacter;

    public int CoinCount;

    public int GemCount;

    public List<int> UnlockedCharacters = [];

    public int ContinuousDaycount;

    /// <summary>The day of the last counted play, as "dd-MM-yyyy".</summary>
    public string LastPlayDay = string.Empty;

    public bool IsTutorialOn = true;

    public string PlayerName = "NoName";

    public int PlayerLevel;

    public int PlayerExp;
}
