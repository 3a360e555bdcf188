namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>What a button or key looks like to the game, frame by frame, for what the window system saw between frames.</summary>
public class PressLatchTests
{
    // One frame as the game sees it: D went down, H held, U went up, "-" nothing.
    private static string Frame(PressLatch latch) =>
        latch.WentDown ? "D" : latch.WentUp ? "U" : latch.Held ? "H" : "-";

    /// <summary>Each frame's poll: presses counted since the last frame, and whether it is down now.</summary>
    public static TheoryData<(int Presses, bool Down)[], string> Polls => new()
    {
        // A press and release within one frame: down in one frame, up in the next.
        { [(1, false), (0, false), (0, false)], "DU-" },
        { [(1, true), (0, true), (0, false), (0, false)], "DHU-" },
        // Two taps in one frame: each counts, in turn.
        { [(2, false), (0, false), (0, false), (0, false), (0, false)], "DUDU-" },
        // Released and pressed again between two frames of a hold.
        { [(1, true), (1, true), (0, false), (0, false)], "DUDU" },
        // A source that gives only the state (a lost queue entry): it still goes down once.
        { [(0, true), (0, true), (0, false)], "DHU" },
        { [(0, false), (0, false)], "--" },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void A_polled_source_never_loses_a_press(IEnumerable<(int Presses, bool Down)> polls, string frames)
    {
        var latch = new PressLatch();
        var seen = string.Concat(polls.Select(p =>
        {
            latch.Poll(p.Presses, p.Down);
            latch.Advance();
            return Frame(latch);
        }));
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void Changes_told_one_by_one_keep_their_order_and_a_repeated_change_is_no_new_one()
    {
        var latch = new PressLatch();
        latch.Press();
        latch.Press();
        latch.Release();
        latch.Release();
        var frames = "";
        for (var i = 0; i < 5; i++)
        {
            latch.Advance();
            frames += Frame(latch);
        }

        // The second press came while down: it was released in between.
        Assert.Equal("DUDU-", frames);
    }

    [Fact]
    public void A_flood_of_taps_is_cut_short_but_presses_and_releases_still_alternate()
    {
        var latch = new PressLatch();
        latch.Poll(100, false);
        var frames = "";
        for (var i = 0; i < 40; i++)
        {
            latch.Advance();
            frames += Frame(latch);
        }

        Assert.Matches("^(DU)+-+$", frames);
    }
}
