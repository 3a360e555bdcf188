/*
 * Checks the easing curves in two ways: through a real one-second tween stepped frame by frame,
 * and by calling Easing.Evaluate at both ends. The tween tests share RunValueTween, which returns
 * the 60 values handed out, and compare single frames or ranges of them with known values.
 */
namespace ThreeFiveSeven.Engine.Tests;

public sealed class EaseTests
{
    // Values worked out by hand from the standard curves (back overshoot 1.70158 x 1.525).
    [Theory]
    [InlineData(Ease.Linear, 15, 0.25)]
    [InlineData(Ease.Linear, 45, 0.75)]
    [InlineData(Ease.Default, 15, 0.4375)]
    [InlineData(Ease.Default, 30, 0.75)]
    [InlineData(Ease.InOutBack, 15, -0.0996818)]
    [InlineData(Ease.InOutBack, 30, 0.5)]
    [InlineData(Ease.InOutBack, 45, 1.0996818)]
    [InlineData(Ease.InOutSine, 15, 0.1464466)]
    [InlineData(Ease.InOutSine, 30, 0.5)]
    [InlineData(Ease.OutSine, 20, 0.5)]
    [InlineData(Ease.OutSine, 30, 0.7071068)]
    [InlineData(Ease.OutElastic, 6, 1.25)]
    [InlineData(Ease.OutElastic, 30, 1.015625)]
    [InlineData(Ease.InOutQuad, 15, 0.125)]
    [InlineData(Ease.InOutQuad, 45, 0.875)]
    public void A_one_second_value_tween_follows_its_ease(Ease ease, int frame, double expected)
    {
        var values = RunValueTween(ease);
        // Frames count from 1 and the array from 0. Frame 15 is a quarter of the second: for
        // Ease.Default, 1 - 0.75 * 0.75 = 0.4375.
        Assert.Equal(expected, values[frame - 1], 4);
        Assert.Equal(1f, values[59]);
    }

    [Fact]
    public void In_out_back_dips_below_the_start_early_and_overshoots_the_end_late()
    {
        var values = RunValueTween(Ease.InOutBack);
        Assert.True(values[..20].Min() < -0.09f, "no dip below 0 in the first third");
        // The range covers frames 41 to 59 and leaves out frame 60, where the tween must be
        // exactly 1.
        Assert.True(values[40..59].Max() > 1.09f, "no overshoot past 1 in the last third");
        Assert.Equal(1f, values[59]);
    }

    [Theory]
    [InlineData(Ease.Default)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.OutElastic)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>The value handed out at the end of each of the 60 frames of a 1 s tween from 0 to 1.</summary>
    private static float[] RunValueTween(Ease ease)
    {
        using var host = new HeadlessHost();
        var values = new float[60];
        // The callback captures this variable, not its value at the time, so the loop below
        // decides which slot is written. It must therefore stay the loop's own counter.
        var frame = 0;
        var target = new GameObject(host.World, "t");
        host.World.Tweens.Value(target, 0f, 1f, 1f, v => values[frame] = v).SetEase(ease);
        for (frame = 0; frame < 60; frame++)
        {
            host.Step();
        }

        return values;
    }
}
