/*
 * Covers single tweens started from an object or from World.Tweens: the values they pass through,
 * when they complete, and what stops them. The tests start a tween, step a HeadlessHost by a
 * number of frames and compare the result, at 60 frames to a second. Values in mid-flight are
 * compared through AssertNear, which SequenceTests uses as well, while end values are mostly
 * compared exactly because a finished tween must land on its target. Linear easing is set where a
 * halfway value is worked out by hand.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class TweenTests
{
    [Fact]
    public void Position_and_scale_tweens_reach_their_targets_and_pass_through_the_middle()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "parent") { LocalPosition = new Vector3(100, 0, 0), LocalScale = new Vector3(2) };
        var obj = new GameObject(host.World, "o", parent);
        // The object starts at the parent's world x of 100, and the target is a world position
        // too, so halfway is 105.
        obj.TweenPosition(new Vector3(110, 0, 0), 1f).SetEase(Ease.Linear);
        obj.TweenScale(3f, 1f).SetEase(Ease.Linear);

        host.Step(30);
        AssertNear(new Vector3(105, 0, 0), obj.Position);
        // Scale is tweened locally, from 1 to 3, so halfway is 2 and the parent's scale of 2 plays
        // no part.
        AssertNear(new Vector3(2f), obj.LocalScale);

        host.Step(30);
        AssertNear(new Vector3(110, 0, 0), obj.Position);
        // World x 110 under a parent at 100 with scale 2 is (110 - 100) / 2 = 5 locally.
        AssertNear(new Vector3(5, 0, 0), obj.LocalPosition);
        Assert.Equal(new Vector3(3f), obj.LocalScale);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void A_local_position_tween_moves_the_local_position()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "parent") { LocalPosition = new Vector3(0, 50, 0) };
        var obj = new GameObject(host.World, "o", parent);
        obj.TweenLocalPosition(new Vector3(0, 10, 0), 0.5f);
        host.Step(30);
        Assert.Equal(new Vector3(0, 10, 0), obj.LocalPosition);
        // The target was local, so the parent's offset is added on top: 50 + 10 = 60.
        Assert.Equal(new Vector3(0, 60, 0), obj.Position);
    }

    [Fact]
    public void A_tween_takes_its_start_value_when_it_first_advances()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        obj.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Moved after the tween was made but before any frame. The path then runs from -10 to 10
        // with 0 as its middle; a start value taken at creation would give 5.
        obj.Position = new Vector3(-10, 0, 0);

        host.Step(30);
        AssertNear(Vector3.Zero, obj.Position);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("value")]
    public void A_zero_duration_tween_applies_in_the_first_frame_and_completes(string kind)
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var value = 0f;
        var completed = 0;
        TweenBase tween = kind switch
        {
            "move" => obj.TweenPosition(new Vector3(1, 2, 3), 0f),
            "scale" => obj.TweenScale(0.5f, 0f),
            _ => host.World.Tweens.Value(obj, 5f, 7f, 0f, v => value = v),
        };
        // Attached before the first step, since a tween of zero duration already completes in that
        // frame.
        tween.OnComplete(() => completed++);

        host.Step();
        var applied = kind switch
        {
            "move" => obj.Position == new Vector3(1, 2, 3),
            "scale" => obj.LocalScale == new Vector3(0.5f),
            _ => value == 7f,
        };
        Assert.True(applied);
        Assert.True(tween.IsComplete);
        // Further frames would reveal a finished tween that completes again.
        host.Step(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_from_tween_jumps_to_the_offset_start_and_comes_back_to_the_end_value()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o") { LocalPosition = new Vector3(1, 2, 3) };
        // The offset is added to the end value, 2 + 100 = 102 on y, and the object is placed there
        // at once, before any frame is stepped. Halfway back is 2 + 50 = 52.
        obj.TweenPosition(obj.Position, 1f).SetEase(Ease.Linear).From(new Vector3(0, 100, 0));
        Assert.Equal(new Vector3(1, 102, 3), obj.Position);

        host.Step(30);
        AssertNear(new Vector3(1, 52, 3), obj.Position);
        host.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), obj.Position);
    }

    [Fact]
    public void OnComplete_runs_once_in_the_frame_the_tween_ends()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var frames = new List<long>();
        obj.TweenPosition(Vector3.One, 0.5f).OnComplete(() => frames.Add(host.World.Time.FrameCount));
        // 60 frames are twice the tween's length, so a second completion would be recorded.
        host.Step(60);
        Assert.Equal([30L], frames);
    }

    [Fact]
    public void KillTweens_stops_every_tween_of_the_object_where_it_is_and_skips_their_completion()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var other = new GameObject(host.World, "other");
        var completed = 0;
        obj.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        obj.TweenScale(5f, 1f).OnComplete(() => completed++);
        host.World.Tweens.Value(obj, 0, 1, 1f, _ => { }).OnComplete(() => completed++);
        // A control: killing the tweens of obj must leave this one running to its target.
        other.TweenPosition(new Vector3(10, 0, 0), 1f);

        host.Step(30);
        var stoppedAt = obj.Position;
        var scale = obj.LocalScale;
        // The return value counts the stopped tweens: position, scale and the plain value tween,
        // which is tied to obj by its owner argument alone.
        Assert.Equal(3, obj.KillTweens());
        Assert.False(host.World.Tweens.IsTweening(obj));

        // The tweens would have ended in frame 60. Stepping to frame 90 gives them time to move on
        // or complete if they were still alive.
        host.Step(60);
        Assert.Equal(stoppedAt, obj.Position);
        Assert.Equal(scale, obj.LocalScale);
        Assert.Equal(0, completed);
        Assert.Equal(new Vector3(10, 0, 0), other.Position);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var completed = false;
        obj.TweenPosition(new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        host.Step(10);
        host.World.Destroy(obj);
        // The tween was due to end in frame 60 and this runs to frame 70, so a surviving tween
        // would have completed.
        host.Step(60);
        Assert.False(completed);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together and absorbs the
    /// rounding of values computed from frame times.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
