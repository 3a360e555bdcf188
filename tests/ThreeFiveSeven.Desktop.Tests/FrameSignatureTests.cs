using System.Numerics;

namespace ThreeFiveSeven.Desktop.Tests;

public class FrameSignatureTests
{
    private static readonly string Text = "Your turn";

    public static TheoryData<Action<FrameSignature>> Changes => new()
    {
        s => s.Add(new Vector3(1, 2, 3.0001f)),
        s => s.AddIdentity(new string(Text.AsSpan())),
        s => s.AddIdentity(null),
        s => { s.Add(new Vector3(1, 2, 3)); s.AddIdentity(Text); s.Add(0f); },
        _ => { },

        // A value known only later (a label's size once the font is ready) is written into its place.
        s => { Write(s); s.Set(1, BitConverter.SingleToInt32Bits(2.5f)); },
    };

    [Fact]
    public void A_frame_that_writes_the_same_values_matches_the_kept_one()
    {
        var signature = new FrameSignature();
        Write(signature);
        Assert.False(signature.MatchesKept, "nothing has been drawn yet");
        signature.Keep();
        signature.Begin();
        Write(signature);
        Assert.True(signature.MatchesKept);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_difference_makes_the_frame_new(Action<FrameSignature> write)
    {
        var signature = new FrameSignature();
        Write(signature);
        signature.Keep();
        signature.Begin();
        write(signature);
        Assert.False(signature.MatchesKept);
    }

    [Fact]
    public void A_value_set_in_its_place_as_it_was_matches_and_no_place_past_the_written_ones_is_set()
    {
        var signature = new FrameSignature();
        Write(signature);
        signature.Keep();
        signature.Begin();
        Write(signature);
        signature.Set(1, BitConverter.SingleToInt32Bits(2f));
        Assert.True(signature.MatchesKept);
        Assert.Throws<ArgumentOutOfRangeException>(() => signature.Set(signature.Count, 0L));
        Assert.Throws<ArgumentOutOfRangeException>(() => signature.Set(-1, 0L));
    }

    [Fact]
    public void Long_signatures_grow_and_still_compare()
    {
        var signature = new FrameSignature();
        for (var round = 0; round < 2; round++)
        {
            signature.Begin();
            for (var i = 0; i < 5000; i++)
            {
                signature.Add((float)i);
            }

            if (round == 0)
            {
                signature.Keep();
            }
        }

        Assert.True(signature.MatchesKept);
    }

    private static void Write(FrameSignature s)
    {
        s.Add(new Vector3(1, 2, 3));
        s.AddIdentity(Text);
    }
}
