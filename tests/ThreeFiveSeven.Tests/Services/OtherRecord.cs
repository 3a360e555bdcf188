namespace ThreeFiveSeven.Tests.Services.Classic;

/// <summary>Some other class, with members like the record's.</summary>
[Serializable]
public sealed class OtherRecord
{
    public bool IsSoundOn = true;
    public int CoinCount = 5;
    public string PlayerName = "NoName";
}
