using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>How far the keyboard's ring reaches out from each side of a control, for the elements drawn around it.</summary>
public sealed class FocusRingPlaceTests
{
    private const float Reach = 30f;
    private const float C = FocusRingPlace.Clearance;

    /// <summary>
    /// A control of 200 x 60 centred on the origin (x from -100 to 100, y from -30 to 30) and one
    /// neighbour (its min and max corners); the reach left on each side: left, right, bottom, top.
    /// </summary>
    public static TheoryData<float[], float[]> Neighbours => new()
    {
        // Far off: the ring reaches out all the way.
        { [-100, 200, 100, 260], [Reach, Reach, Reach, Reach] },
        // A heading 10 above, a button 4 to the right, a slider's handle 20 below.
        { [-150, 40, 150, 80], [Reach, Reach, Reach, 10 - C] },
        { [104, -30, 300, 30], [Reach, 4 - C, Reach, Reach] },
        { [-50, -90, 50, -50], [Reach, Reach, 20 - C, Reach] },
        // Touching: nothing left on that side.
        { [-300, -30, -100, 30], [0, Reach, Reach, Reach] },
        // Off a corner, nearer across than up: it is kept clear of upwards, where the gap is wider.
        { [110, 45, 200, 90], [Reach, Reach, Reach, 15 - C] },
        { [120, 35, 200, 90], [Reach, 20 - C, Reach, Reach] },
        // A heading's box over the control's top edge: the ring keeps to the control there.
        { [-150, 25, 150, 80], [Reach, Reach, Reach, 0] },
        // Across the control's middle (a caption over it): no ring could keep clear, it limits nothing.
        { [-80, -20, 80, 20], [Reach, Reach, Reach, Reach] },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void The_ring_reaches_out_as_far_as_it_may_and_stops_short_of_a_neighbour(float[] neighbour, float[] room)
    {
        var place = FocusRingPlace.Around(Vector2.Zero, new Vector2(200, 60), Reach, [(new Vector2(neighbour[0], neighbour[1]), new Vector2(neighbour[2], neighbour[3]))]);
        Assert.Equal(room, (float[])[place.Left, place.Right, place.Bottom, place.Top]);
    }

    [Fact]
    public void The_nearest_neighbour_on_a_side_decides_it()
    {
        var place = FocusRingPlace.Around(Vector2.Zero, new Vector2(200, 60), Reach, [
            (new Vector2(-100, 50), new Vector2(100, 70)),
            (new Vector2(-100, 36), new Vector2(100, 40)),
            (new Vector2(-100, -70), new Vector2(100, -55)),
        ]);
        Assert.Equal((6 - C, 25 - C), (place.Top, place.Bottom));
    }
}
