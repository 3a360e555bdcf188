using System.Numerics;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>What the primary button and the pointer look like to the game, frame by frame, for the events the window system sent between frames.</summary>
public class PointerQueueTests
{
    /// <summary>
    /// Each frame's events, "|" between frames: M a move, P a press, R a release, each at a
    /// point on a line (the number). Each frame as the game sees it: D went down, H held, U went
    /// up, "-" nothing, then "@" the position and the trail's points in brackets.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        // A tap that came with the move to its place: it lands there, not where the pointer was.
        { "M3 M5 P5 R5", "D@5 U@5 -@5" },
        { "M9 | M5 P5 R5", "-@9 D@5 U@5" },
        // A drag whose press came with its first move keeps every point it passed.
        { "M1 P1 M2 M3 M4 R4", "D@1 H@4[2,3] U@4 -@4" },
        { "P0 | M1 M2 | M3 | R3", "D@0 H@2[1] H@3 U@3" },
        // The way to a release is shown held, before the release.
        { "P0 | M5 R5", "D@0 H@5 U@5" },
        // Two taps between two frames: each counts, in turn, at its own place.
        { "P1 R1 P2 R2", "D@1 U@1 D@2 U@2 -@2" },
        // Moves with the button up leave no trail; a move to where it is is none.
        { "M1 M2 M3 | M3", "-@3 -@3" },
        { "P4 | M4 | R4", "D@4 H@4 U@4" },
        // A press while down (its release was lost) lets go first.
        { "P0 | P1 | R1", "D@0 U@1 D@1 U@1" },
        // A release with no press (the press went to another window) is nothing.
        { "R2 | M3", "-@2 -@3" },
    };

    /// <summary>Each frame's poll, where there are no events: the position, presses counted since the last frame and whether it is down now.</summary>
    public static TheoryData<(float At, int Presses, bool Down)[], string> Polls => new()
    {
        // A press and release within one frame: down in one frame, up in the next.
        { [(1, 1, false), (1, 0, false), (1, 0, false)], "D@1 U@1 -@1" },
        { [(1, 1, true), (2, 0, true), (2, 0, false), (2, 0, false)], "D@1 H@2 U@2 -@2" },
        // Two taps in one frame: each counts, in turn.
        { [(1, 2, false), (1, 0, false), (1, 0, false), (1, 0, false), (1, 0, false)], "D@1 U@1 D@1 U@1 -@1" },
        // Released and pressed again between two frames of a hold.
        { [(1, 1, true), (1, 1, true), (1, 0, false), (1, 0, false)], "D@1 U@1 D@1 U@1" },
        // A source that gives only the state (a lost queue entry): it still goes down once.
        { [(1, 0, true), (1, 0, true), (1, 0, false)], "D@1 H@1 U@1" },
        { [(1, 0, false), (2, 0, false)], "-@1 -@2" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_press_lands_where_it_was_made_and_a_drag_keeps_its_way(string events, string frames)
    {
        var queue = new PointerQueue();
        var seen = new List<string>();
        foreach (var frame in events.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var at = new Vector2(float.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture), 0);
                Action<Vector2> tell = e[0] switch { 'M' => queue.Move, 'P' => queue.Press, _ => queue.Release };
                tell(at);
            }

            seen.Add(Advance(queue));
        }

        while (seen.Count < frames.Split(' ').Length)
        {
            seen.Add(Advance(queue));
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Theory]
    [MemberData(nameof(Polls))]
    public void A_polled_source_never_loses_a_press(IEnumerable<(float At, int Presses, bool Down)> polls, string frames)
    {
        var queue = new PointerQueue();
        var seen = polls.Select(p =>
        {
            queue.Poll(new Vector2(p.At, 0), p.Presses, p.Down);
            return Advance(queue);
        });
        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void A_flood_of_taps_is_cut_short_but_presses_and_releases_still_alternate()
    {
        var queue = new PointerQueue();
        for (var i = 0; i < 1000; i++)
        {
            queue.Move(new Vector2(i, 0));
            queue.Press(new Vector2(i, 0));
            queue.Release(new Vector2(i, 0));
        }

        var frames = string.Concat(Enumerable.Range(0, 400).Select(_ => Advance(queue)[0]));
        Assert.Matches("^(DU)+-+$", frames);
    }

    private static string Advance(PointerQueue queue)
    {
        queue.Advance();
        var state = queue.WentDown ? "D" : queue.WentUp ? "U" : queue.Held ? "H" : "-";
        var trail = queue.Trail.Length == 0 ? string.Empty : $"[{string.Join(',', queue.Trail.ToArray().Select(p => p.X))}]";
        return $"{state}@{queue.Position.X}{trail}";
    }
}
