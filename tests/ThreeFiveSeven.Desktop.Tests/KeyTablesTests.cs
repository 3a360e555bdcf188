using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The host's two ways of reading keys, the X server's events and the window library's view:
/// each reads every key the game listens to, so a key the game starts to use is not dead in the
/// window (the list is the engine's, and grows by itself).
/// </summary>
public class KeyTablesTests
{
    public static TheoryData<Key> GameKeys()
    {
        var data = new TheoryData<Key>();
        foreach (var key in Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)))
        {
            data.Add(key);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void Both_ways_of_reading_keys_read_every_key_of_the_game(Key key)
    {
        Assert.Contains(key, X11InputEvents.KeysRead);
        Assert.Contains(key, InputAdapter.KeysRead);
    }

    public static TheoryData<Key, uint> LettersAndDigits()
    {
        // The X symbol of a letter is its small letter's code, a digit's its character's.
        var data = new TheoryData<Key, uint>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = key.ToString();
            if (name.Length == 1)
            {
                data.Add(key, char.ToLowerInvariant(name[0]));
            }
            else if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                data.Add(key, name[^1]);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LettersAndDigits))]
    public void A_letter_or_digit_is_read_by_its_own_symbol(Key key, uint symbol) => Assert.Equal(key, X11InputEvents.KeyOf(symbol));

    [Theory]
    [InlineData(0xff0du, Key.Enter)]
    [InlineData(0xff8du, Key.Enter)]
    [InlineData(0xffb3u, Key.Digit3)]
    [InlineData(0xfe20u, Key.Tab)]
    [InlineData(0xffbeu, Key.F1)]
    [InlineData(0xff51u, Key.Left)]
    [InlineData(0xff54u, Key.Down)]
    [InlineData(0x61u, Key.None)]
    public void Other_symbols_read_as_their_keys_and_the_rest_as_none(uint symbol, Key key) => Assert.Equal(key, X11InputEvents.KeyOf(symbol));
}
