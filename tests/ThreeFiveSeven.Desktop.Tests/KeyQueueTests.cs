using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>What the keys look like to the game, frame by frame, for the key events the window system sent between frames.</summary>
public class KeyQueueTests
{
    private static readonly Dictionary<char, Key> Keys = new()
    {
        ['S'] = Key.LeftShift,
        ['T'] = Key.RightShift,
        ['C'] = Key.LeftControl,
        ['A'] = Key.LeftAlt,
        ['1'] = Key.Digit1,
        ['2'] = Key.Digit2,
        ['3'] = Key.Digit3,
        ['E'] = Key.Enter,
        ['Z'] = Key.Z,
    };

    /// <summary>
    /// Each frame's events, "|" between frames: a key (S and T the left and right Shift, C Ctrl,
    /// A Alt, E Enter) then + down or - up, a press followed by the modifiers down at its moment
    /// (s, c, a). Each frame as the game sees it: the keys that went down, then the modifiers
    /// held (s, c, a, with l or r for which Shift), "." for none.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        // Chords in one instant, as sticky keys, on-screen keyboards and remote desktops send them.
        { "S+ 3+s 3-s S-s", "S3sl ." },
        { "A+ E+a E-a A-a", "AEa ." },
        { "C+ Z+c Z-c C-c", "CZc ." },
        // The modifier went down a frame before and up again with the key: the key still had it.
        { "S+ | 3+s 3-s S-s", "Ssl 3sl ." },
        // Let go before the key: the key had none, and goes down in a frame without Shift.
        { "S+ S- 3+", "Ssl 3 ." },
        // Latched by sticky keys: the key's modifiers say so though no Shift is held.
        { "S+ S- | 3+s 3-s", "Ssl 3sl ." },
        { "T+ 3+s 3-s T-s", "T3sr ." },
        // Two keys between two frames, one with Shift: each in a frame of its own, with its own modifiers.
        { "1+ 1- S+ 2+s 2-s S-s", "1 S2sl ." },
        // A key twice between two frames: it goes down twice.
        { "3+ 3- 3+ 3-", "3 3 ." },
        // A held key stays down; a modifier held alone shows.
        { "C+ | . | C-", "Cc c ." },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_key_goes_down_with_the_modifiers_it_was_pressed_with(string events, string frames)
    {
        var queue = new KeyQueue();
        var seen = new List<string>();
        foreach (var frame in events.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(e => e != "."))
            {
                if (e[1] == '+')
                {
                    var modifiers = (e.Contains('s', StringComparison.Ordinal) ? Modifiers.Shift : Modifiers.None)
                        | (e.Contains('c', StringComparison.Ordinal) ? Modifiers.Control : Modifiers.None)
                        | (e.Contains('a', StringComparison.Ordinal) ? Modifiers.Alt : Modifiers.None);
                    queue.Press(Keys[e[0]], modifiers);
                }
                else
                {
                    queue.Release(Keys[e[0]]);
                }
            }

            seen.Add(Advance(queue));
        }

        while (seen.Count < frames.Split(' ').Length)
        {
            seen.Add(Advance(queue));
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void Keys_held_when_the_window_loses_the_keyboard_are_let_go()
    {
        var queue = new KeyQueue();
        queue.Press(Key.LeftAlt, Modifiers.None);
        queue.Press(Key.Digit1, Modifiers.Alt);
        Assert.Equal("A1a", Advance(queue));
        queue.ReleaseAll();
        Assert.Equal(".", Advance(queue));
        Assert.False(queue.Held(Key.Digit1));
        Assert.False(queue.QueuedDown(Key.LeftAlt));
    }

    private static string Advance(KeyQueue queue)
    {
        queue.Advance();
        var down = string.Concat(Keys.Where(k => queue.WentDown(k.Value)).Select(k => k.Key));
        var held = (queue.Held(Key.LeftShift) || queue.Held(Key.RightShift) ? "s" : string.Empty)
            + (queue.Held(Key.LeftShift) ? "l" : string.Empty) + (queue.Held(Key.RightShift) ? "r" : string.Empty)
            + (queue.Held(Key.LeftControl) ? "c" : string.Empty) + (queue.Held(Key.LeftAlt) ? "a" : string.Empty);
        return down + held is "" ? "." : down + held;
    }
}
