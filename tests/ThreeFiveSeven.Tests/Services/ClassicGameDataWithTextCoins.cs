namespace ThreeFiveSeven.Tests.Services.Classic;

/// <summary>A record whose coin count is text: right class name, wrong member type.</summary>
[Serializable]
public sealed class GameDataWithTextCoins
{
    public bool IsSoundOn = true;
    public bool IsMusicOn = true;
    public int SelectedLanguage = -1;
    public int SelectedCharacter;
    public string CoinCount = "5";
    public int GemCount;
    public List<int> UnlockedCharacters = [];
    public int ContinuousDaycount;
    public string LastPlayDay = string.Empty;
    public bool IsTutorialOn = true;
    public string PlayerName = "NoName";
    public int PlayerLevel;
    public int PlayerExp;
}
