/*
 * Pins down the timing and lifetime of tween sequences. Steps are appended to a sequence from
 * World.Tweens, the host is stepped a known number of frames, and the recorded frame numbers or
 * object positions are compared with the expected ones. The arithmetic rests on 60 frames to a
 * second, so 0.5 s ends in frame 30. The later tests cover what is cancelled, and what carries on,
 * when tweens are killed or objects destroyed, including a tween whose object differs from the
 * owner of its sequence.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class SequenceTests
{
    [Theory]
    [InlineData(new[] { 1f }, 60)]
    [InlineData(new[] { 0.5f }, 30)]
    [InlineData(new[] { 0.25f, 0.25f, 0.5f }, 60)]
    [InlineData(new[] { 2f }, 120)]
    [InlineData(new float[0], 1)]
    public void A_callback_runs_once_in_the_frame_its_time_is_reached(float[] waits, int expectedFrame)
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        var sequence = host.World.Tweens.Sequence(null);
        foreach (var wait in waits)
        {
            sequence.AppendInterval(wait);
        }

        sequence.AppendCallback(() => frames.Add(host.World.Time.FrameCount));
        // 150 frames run past the longest case, 120, so a callback that fired twice would leave a
        // second entry.
        host.Step(150);
        Assert.Equal([expectedFrame], frames);
    }

    [Fact]
    public void A_sequence_made_during_the_first_Update_fires_its_1_s_callback_in_frame_60()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        var probe = new GameObject(host.World, "p").AddComponent<Probe>();
        // The sequence is created inside frame 1 and must still fire in frame 60, so the frame it
        // was made in counts towards its second. If counting began a frame later, the result would
        // be 61.
        probe.DuringUpdate = p =>
        {
            // Clearing the hook first keeps later frames from each starting another sequence.
            p.DuringUpdate = null;
            host.World.Tweens.Sequence(p.GameObject).AppendInterval(1f).AppendCallback(() => frames.Add(host.World.Time.FrameCount));
        };

        host.Step(90);
        Assert.Equal([60L], frames);
    }

    [Fact]
    public void Callbacks_at_one_time_run_in_the_order_they_were_appended()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        // "a" and "b" share the time 0.1 s, frame 6, so nothing but the order of appending
        // separates them; "c" follows at frame 12, well inside the 20 steps.
        host.World.Tweens.Sequence(null).AppendInterval(0.1f).AppendCallback(() => order.Add("a")).AppendCallback(() => order.Add("b"))
            .AppendInterval(0.1f).AppendCallback(() => order.Add("c"));
        host.Step(20);
        Assert.Equal(["a", "b", "c"], order);
    }

    [Fact]
    public void Tweens_in_a_sequence_run_one_after_another_each_from_where_the_object_then_is()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var tweens = host.World.Tweens;
        // In frames, the first move takes 0 to 30, the pause lasts until 60, where the callback
        // relocates the object, and the second move takes 60 to 120.
        tweens.Sequence(obj)
            .Append(tweens.Move(obj, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => obj.Position = new Vector3(0, 5, 0))
            .Append(tweens.Move(obj, new Vector3(10, 5, 0), 1f).SetEase(Ease.Linear));

        host.Step(15);
        TweenTests.AssertNear(new Vector3(5, 0, 0), obj.Position);
        host.Step(30);
        TweenTests.AssertNear(new Vector3(10, 0, 0), obj.Position);
        // This reaches frame 90, halfway through the second move. Starting from the relocated (0,
        // 5, 0) gives (5, 5, 0); a start value taken when the tween was appended would give a
        // different y.
        host.Step(45);
        TweenTests.AssertNear(new Vector3(5, 5, 0), obj.Position);
        host.Step(30);
        Assert.Equal(new Vector3(10, 5, 0), obj.Position);
    }

    [Fact]
    public void A_zero_duration_step_then_a_growth_then_a_callback_open_a_popup_once()
    {
        using var host = new HeadlessHost();
        var popup = new GameObject(host.World, "popup");
        var tweens = host.World.Tweens;
        var calls = new List<long>();
        tweens.Sequence(popup)
            .Append(tweens.Scale(popup, new Vector3(0.9f * 1.5f), 0f))
            .Append(tweens.Scale(popup, new Vector3(1.5f), 0.4f).SetEase(Ease.InOutBack))
            .AppendCallback(() => calls.Add(host.World.Time.FrameCount));

        host.Step();
        // 0.9 * 1.5 = 1.35. The zero-length step uses up no frame, so the growth has also advanced
        // by one frame here, and the comparison is limited to two decimals.
        Assert.Equal(1.35f, popup.LocalScale.X, 2);
        // 1 + 23 = 24 frames, which is the 0.4 s of the growth. The callback is due in that same
        // frame.
        host.Step(23);
        Assert.Equal(new Vector3(1.5f), popup.LocalScale);
        host.Step(30);
        Assert.Equal([24L], calls);
    }

    [Fact]
    public void A_callback_that_starts_the_next_cycle_keeps_the_cycles_on_time()
    {
        using var host = new HeadlessHost();
        var starts = new List<long>();
        void Cycle()
        {
            starts.Add(host.World.Time.FrameCount);
            // 0.9 s is 54 frames. The next sequence is created from within the callback, so
            // gaining or losing a frame at each handover would add up and show as drift in the
            // list of starts.
            host.World.Tweens.Sequence(null).AppendInterval(0.9f).AppendCallback(Cycle);
        }

        Cycle();
        host.Step(54 * 3);
        Assert.Equal([0L, 54L, 108L, 162L], starts);
    }

    [Fact]
    public void Completion_callbacks_of_the_sequence_and_of_its_tweens_run_once()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var tweens = host.World.Tweens;
        var log = new List<string>();
        var inner = tweens.Move(obj, Vector3.One, 0.5f);
        inner.OnComplete(() => log.Add($"tween {host.World.Time.FrameCount}"));
        // The tween ends at 0.5 s, but the sequence counts its trailing pause too, so its own
        // completion comes 30 frames later.
        tweens.Sequence(obj).Append(inner).AppendInterval(0.5f).OnComplete(() => log.Add($"sequence {host.World.Time.FrameCount}"));

        host.Step(120);
        Assert.Equal(["tween 30", "sequence 60"], log);
        Assert.True(inner.IsComplete);
    }

    [Fact]
    public void Killing_the_tweens_of_an_object_cancels_its_sequence_with_the_pending_callback()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var tweens = host.World.Tweens;
        var called = false;
        tweens.Sequence(obj).Append(tweens.Move(obj, new Vector3(10, 0, 0), 1f)).AppendInterval(1f).AppendCallback(() => called = true);

        host.Step(30);
        var stoppedAt = obj.Position;
        obj.KillTweens();
        // The callback was due in frame 120. Running on to frame 180 shows that it was cancelled
        // and not merely delayed.
        host.Step(150);
        Assert.False(called);
        Assert.Equal(stoppedAt, obj.Position);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Killing_an_object_stops_its_tween_inside_a_sequence_of_another_owner()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var owner = new GameObject(host.World, "owner");
        var tweens = host.World.Tweens;
        var called = false;
        tweens.Sequence(owner).Append(tweens.Move(obj, new Vector3(10, 0, 0), 1f)).AppendCallback(() => called = true);

        host.Step(30);
        var stoppedAt = obj.Position;
        // The sequence belongs to owner, so killing the tweens of obj stops the move inside it but
        // leaves the sequence alive, and its callback still runs by frame 90.
        obj.KillTweens();
        host.Step(60);
        Assert.Equal(stoppedAt, obj.Position);
        Assert.True(called);
    }

    [Fact]
    public void A_tween_in_a_sequence_stops_when_its_object_is_destroyed_and_the_sequence_goes_on()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var owner = new GameObject(host.World, "owner");
        var tweens = host.World.Tweens;
        var called = false;
        tweens.Sequence(owner).Append(tweens.Move(obj, new Vector3(10, 0, 0), 1f)).AppendCallback(() => called = true);

        host.Step(30);
        host.World.DestroyImmediate(obj);
        // Read after the destruction: the position of a destroyed object can still be queried, and
        // the remaining frames must not change it.
        var stoppedAt = obj.Position;
        host.Step(60);
        Assert.Equal(stoppedAt, obj.Position);
        Assert.True(called);
    }

    [Fact]
    public void A_sequence_on_a_destroyed_object_stops_before_its_callback()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var called = false;
        host.World.Tweens.Sequence(obj).AppendInterval(1f).AppendCallback(() => called = true);
        host.Step(30);
        // Here the destroyed object owns the sequence, so the callback due in frame 60 must not
        // run, unlike in the test above where the owner survives.
        host.World.Destroy(obj);
        host.Step(60);
        Assert.False(called);
    }
}
