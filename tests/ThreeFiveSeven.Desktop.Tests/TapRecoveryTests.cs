namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Taps a once-a-frame poll missed, found in the event-by-event account of the same button.</summary>
public class TapRecoveryTests
{
    /// <summary>Frames: what the poll showed (pressed now, down now), the account's changes (P press, R release), whether the pointer is over the window.</summary>
    public static TheoryData<(bool Pressed, bool Down, string Changes, bool Over)[], int[]> Frames => new()
    {
        // Press and release between two polls: the poll saw nothing.
        { [(false, false, "PR", true)], [1] },
        // The poll saw the press: nothing was missed, whenever the release comes.
        { [(true, true, "P", true), (false, true, "", true), (false, false, "R", true)], [0, 0, 0] },
        { [(true, true, "PR", true), (false, false, "", true)], [0, 0] },
        // The account runs a little ahead: its press comes before the poll shows it.
        { [(false, false, "P", true), (true, true, "", true), (false, false, "R", true)], [0, 0, 0] },
        { [(false, false, "P", true), (false, false, "R", true)], [0, 1] },
        // Let go and pressed again between two polls of a hold: the second tap was missed.
        { [(true, true, "P", true), (false, false, "RPR", true)], [0, 1] },
        // Presses off the window are not the game's, nor are their releases.
        { [(false, false, "PR", false), (false, false, "P", false), (false, false, "R", true)], [0, 0, 0] },
        // A release with no press known (the press came before the program) is nothing.
        { [(false, false, "R", true)], [0] },
        { [(false, false, "PRPR", true)], [2] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Counts_exactly_the_taps_the_poll_did_not_show(IEnumerable<(bool Pressed, bool Down, string Changes, bool Over)> frames, int[] missed)
    {
        var recovery = new TapRecovery();
        var found = frames.Select(f => recovery.Missed(f.Pressed, f.Down, f.Changes.Select(c => c == 'P').ToArray(), f.Over)).ToArray();
        Assert.Equal(missed, found);
    }
}
