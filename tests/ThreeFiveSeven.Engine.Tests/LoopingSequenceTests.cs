/*
 * Checks the timing, restart and end of tween sequences built with LoopForever. Each test chains
 * tweens, intervals and callbacks onto a sequence owned by a game object, then steps a headless
 * host by the number of frames its durations amount to at 60 a second. Tweens.Count shows what is
 * still running.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>A sequence that starts over until it is killed.</summary>
public sealed class LoopingSequenceTests
{
    [Fact]
    public void Each_round_repeats_the_timeline_on_time_and_runs_its_callback_once()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var frames = new List<long>();
        var values = new List<float>();
        var tweens = host.World.Tweens;
        tweens.Sequence(obj)
            .Append(tweens.Value(obj, 1f, 0f, 0.2f, values.Add).SetEase(Ease.Linear))
            .AppendInterval(0.7f)
            .AppendCallback(() => frames.Add(host.World.Time.FrameCount))
            .LoopForever();

        host.Step(3 * 54);

        // 0.9 s a round at 1/60 s: the callback ends rounds in frames 54, 108 and 162, never drifting.
        Assert.Equal([54L, 108L, 162L], frames);
        // Three rounds leave a single running entry, the loop itself.
        Assert.Equal(1, tweens.Count);

        // The value runs from 1 down to 0 again in every round.
        Assert.Equal(3, values.Count(v => v == 0f));
        // The descent takes 0.2 s, or 12 frames, so skipping 12 values leaves the maximum to a
        // later round.
        Assert.Equal(1f, values.Skip(12).Max(), 3);
    }

    /// <summary>
    /// The first round ends at X = 10 after 30 frames and the callback puts the object back to 0.
    /// Another 15 frames are half a round, so X is 5; a round starting from 10 would have stayed
    /// there.
    /// </summary>
    [Fact]
    public void A_position_tween_in_a_loop_starts_each_round_from_where_the_object_then_is()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var tweens = host.World.Tweens;
        tweens.Sequence(obj).Append(tweens.Move(obj, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => obj.Position = Vector3.Zero)
            .LoopForever();

        host.Step(30 + 15);
        Assert.Equal(5f, obj.Position.X, 3);
    }

    [Fact]
    public void Killing_the_loop_or_its_object_ends_it_and_a_killed_inner_tween_stays_killed()
    {
        using var host = new HeadlessHost();
        var tweens = host.World.Tweens;
        var a = new GameObject(host.World, "a");
        var b = new GameObject(host.World, "b");
        var inner = new GameObject(host.World, "inner");
        var rounds = 0;
        tweens.Sequence(a).AppendInterval(0.1f).AppendCallback(() => rounds++).LoopForever();
        tweens.Sequence(b).Append(tweens.Scale(inner, new Vector3(2), 0.1f).SetEase(Ease.Linear)).AppendInterval(0.1f).LoopForever();

        // Half a second: five rounds of 0.1 s for a, two and a half of 0.2 s for b.
        host.Step(30);
        Assert.Equal(5, rounds);

        tweens.Kill(a);
        // Set back to 1 so that any further run of the inner tween would show. Its loop goes on
        // for several rounds without it, and is the one entry still counted.
        inner.LocalScale = Vector3.One;
        tweens.Kill(inner);
        host.Step(30);
        Assert.Equal(5, rounds);
        Assert.Equal(Vector3.One, inner.LocalScale);
        Assert.Equal(1, tweens.Count);

        host.World.Destroy(b);
        host.Step(2);
        Assert.Equal(0, tweens.Count);
    }
}
