namespace ThreeFiveSeven.Tests.Services.Classic;

/// <summary>The record as the classic serializer knows it: same fields, same order, another library.</summary>
[Serializable]
public sealed class GameData
{
    public bool IsSoundOn = true;
    public bool IsMusicOn = true;
    public int SelectedLanguage = -1;
    public int SelectedCharacter;
    public int CoinCount;
    public int GemCount;
    public List<int>? UnlockedCharacters = [];
    public int ContinuousDaycount;
    public string? LastPlayDay = string.Empty;
    public bool IsTutorialOn = true;
    public string? PlayerName = "NoName";
    public int PlayerLevel;
    public int PlayerExp;
}
