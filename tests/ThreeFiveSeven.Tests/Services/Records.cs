using System.Collections;
using System.Reflection;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>Sample records and a field-by-field comparison that works across the two record classes.</summary>
internal static class Records
{
    /// <summary>A record with every field away from its fresh value.</summary>
    public static GameData Sample() => new()
    {
        IsSoundOn = false,
        IsMusicOn = false,
        SelectedLanguage = 23,
        SelectedCharacter = 3,
        CoinCount = 1234,
        GemCount = -7,
        UnlockedCharacters = [0, 4, 9],
        ContinuousDaycount = 12,
        LastPlayDay = "05-03-2025",
        IsTutorialOn = false,
        PlayerName = "돌 하나 Ü",
        PlayerLevel = int.MaxValue,
        PlayerExp = int.MinValue,
    };

    public static Classic.GameData ClassicSample() => new()
    {
        IsSoundOn = false,
        IsMusicOn = true,
        SelectedLanguage = 10,
        SelectedCharacter = 2,
        CoinCount = 77,
        GemCount = 5,

        // Capacity above the count, as a list that grew: the element array is longer than the list.
        UnlockedCharacters = new List<int>(8) { 0, 2, 5 },
        ContinuousDaycount = 3,
        LastPlayDay = "28-02-2024",
        IsTutorialOn = false,
        PlayerName = "Mina",
        PlayerLevel = 4,
        PlayerExp = 900,
    };

    /// <summary>Asserts that every field of the two records (of either class) holds the same value.</summary>
    public static void AssertSame(object expected, object actual)
    {
        var expectedFields = expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        var actualFields = actual.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        Assert.Equal(expectedFields.Select(f => f.Name), actualFields.Select(f => f.Name));
        foreach (var field in expectedFields)
        {
            var want = field.GetValue(expected);
            var got = actual.GetType().GetField(field.Name)!.GetValue(actual);
            if (want is IEnumerable wantList && want is not string)
            {
                Assert.True(got is IEnumerable, field.Name);
                Assert.Equal(wantList.Cast<object>(), ((IEnumerable)got!).Cast<object>());
            }
            else
            {
                Assert.True(Equals(want, got), $"{field.Name}: expected {want}, got {got}");
            }
        }
    }

    public static void AssertFresh(GameData? actual)
    {
        Assert.NotNull(actual);
        AssertSame(new GameData(), actual);
    }
}
