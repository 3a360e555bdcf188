/*
 * Checks the two repeating motions, LeftRightRepeat and MoveRepeat, against positions worked out
 * from the elapsed time, and PositionInspector against a scaled parent. Each test builds its
 * objects in a fresh host and advances it by fixed frames, so the expected values can be
 * calculated exactly, apart from float rounding.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Widgets;

public sealed class MotionTests : IDisposable
{
    private const float Frame = HeadlessHost.FrameTime;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_left_right_swing_covers_its_width_at_its_speed_in_phase_with_the_app_time()
    {
        var cursor = new GameObject(_host.World, "imgCursor") { LocalPosition = new Vector3(7, 300, 2) };
        var swing = cursor.AddComponent<LeftRightRepeat>();
        // The first frame takes the right end from the object's own position, so it has to pass
        // before SetXAndDistance; otherwise the 100 would be overwritten by 7.
        _host.Step();
        swing.SetXAndDistance(100f, 20f);

        var xs = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            _host.Step();
            var x = cursor.Position.X;
            // The swing runs from 100 - 20 = 80 up to 100. Its phase comes from the host's time,
            // not from when the component was added or set up.
            Assert.Equal(80f + MathUtil.PingPong(_host.Time * 50f, 20f), x, 3);
            Assert.Equal((300f, 2f), (cursor.Position.Y, cursor.Position.Z));
            if (xs.Count > 0)
            {
                // At speed 50 a frame covers about 0.83 units, so a larger step would be a jump;
                // the small margin absorbs float rounding.
                Assert.True(MathF.Abs(x - xs[^1]) <= (50f * Frame) + 1e-3f);
            }

            xs.Add(x);
        }

        // The 120 frames last 2 s, two and a half swings there and back, so both ends are reached;
        // the half unit of slack allows for frames that miss an end.
        Assert.InRange(xs.Min(), 80f, 80.5f);
        Assert.InRange(xs.Max(), 99.5f, 100f);
        Assert.Equal(50f, swing.Speed);
    }

    [Fact]
    public void The_right_end_is_taken_from_the_object_before_its_first_frame()
    {
        var cursor = new GameObject(_host.World, "imgCursor") { LocalPosition = new Vector3(30, 0, 0) };
        var swing = cursor.AddComponent<LeftRightRepeat>();
        swing.SetXAndDistance(100f, 20f, 10f);

        _host.Step();
        // Of the values set before the first frame, the right end 100 gives way to the object's x
        // of 30, while the speed of 10 stays.
        Assert.Equal(30f, swing.StartX);
        Assert.Equal(10f, swing.Speed);

        // With the defaults a swing there and back takes 0.8 s.
        swing.SetXAndDistance(30f, 20f);
        // There and back is 2 * 20 = 40 units, which takes 0.8 s at the default speed of 50.
        _host.Step();
        var x = cursor.Position.X;
        _host.StepSeconds(0.8f);
        Assert.Equal(x, cursor.Position.X, 2);
        _host.StepSeconds(0.4f);
        // Half a period later the cursor is mirrored within its range of 10 to 30: if it was 5
        // above the left end, it is now 15 above it.
        Assert.Equal(20f - (x - 10f), cursor.Position.X - 10f, 2);
    }

    /// <summary>
    /// The offset is the way covered along y, out of 10. At 2.25 s the motion is a quarter of the
    /// way out again, so y is 2 + 2.5 = 4.5 and z is 3 - 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 2.5f)]
    public void A_back_and_forth_blends_from_the_start_to_the_far_end(float seconds, float offset)
    {
        // The parent is moved off the origin so that a motion written to the world position would
        // show up in the local one.
        var parent = new GameObject(_host.World, "panel") { LocalPosition = new Vector3(100, 100, 0) };
        var arrow = new GameObject(_host.World, "imgArrow", parent) { LocalPosition = new Vector3(1, 2, 3) };
        var motion = arrow.AddComponent<MoveRepeat>();
        motion.Speed = 1f;
        motion.DistanceVector = new Vector3(0, 10, -2);

        _host.StepSeconds(seconds);
        var expected = new Vector3(1, 2, 3) + (offset / 10f * motion.DistanceVector);
        Assert.Equal(expected.Y, arrow.LocalPosition.Y, 3);
        Assert.Equal(expected.Z, arrow.LocalPosition.Z, 3);
        Assert.Equal(1f, arrow.LocalPosition.X);
    }

    [Fact]
    public void A_back_and_forth_without_a_distance_stays_at_its_start()
    {
        var arrow = new GameObject(_host.World, "imgArrow") { LocalPosition = new Vector3(4, 5, 6) };
        arrow.AddComponent<MoveRepeat>();
        _host.StepSeconds(1.3f);
        Assert.Equal(new Vector3(4, 5, 6), arrow.LocalPosition);
    }

    [Fact]
    public void The_inspector_shows_the_local_and_the_world_position()
    {
        var parent = new GameObject(_host.World, "parent") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2) };
        var child = new GameObject(_host.World, "child", parent) { LocalPosition = new Vector3(1, 2, 3) };
        var inspector = child.AddComponent<PositionInspector>();
        Assert.Equal(new Vector3(1, 2, 3), inspector.LocalPosition);
        // The parent's scale applies before its offset: x is 10 + 2 * 1 = 12, while y and z are
        // only doubled.
        Assert.Equal(new Vector3(12, 4, 6), inspector.GlobalPosition);
    }
}
