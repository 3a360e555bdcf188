/*
 * Checks two numeric helpers on plain values, without a host. PingPong is tried at single points,
 * while SmoothDamp is run step by step, with the velocity it returns by ref fed into the next
 * call, as a caller would do each frame.
 */
namespace ThreeFiveSeven.Engine.Tests;

public sealed class MathUtilTests
{
    /// <summary>
    /// The pattern repeats every two lengths: with length 2, 7.5 is 3.5 into a period of 4 and
    /// gives 4 - 3.5 = 0.5. Negative values mirror positive ones, and a length of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(7.5f, 2f, 0.5f)]
    [InlineData(-1f, 2f, 1f)]
    [InlineData(-3.5f, 2f, 0.5f)]
    [InlineData(5f, 0f, 0f)]
    public void PingPong_rises_and_falls_between_0_and_the_length(float value, float length, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(value, length), 5);

    [Theory]
    [InlineData(0f, 100f, 0f, 0.1f, 1f / 60f)]
    [InlineData(300f, -50f, 0f, 0.1f, 1f / 60f)]
    [InlineData(0f, 100f, 5000f, 0.1f, 1f / 60f)]
    [InlineData(0f, 100f, -800f, 0.3f, 1f / 30f)]
    [InlineData(0f, 100f, 0f, 0f, 1f / 60f)]
    [InlineData(0f, 100f, 0f, 0.05f, 0.1f)]
    public void SmoothDamp_converges_on_the_target_without_passing_it(float current, float target, float velocity, float smoothTime, float dt)
    {
        // Taken before the loop overwrites current. Multiplying by it makes the distance negative
        // short of the target and positive beyond it, whether the value rises or falls.
        var side = MathF.Sign(target - current);
        var farthestBeyond = float.NegativeInfinity;
        for (var i = 0; i < 600; i++)
        {
            current = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, dt);
            farthestBeyond = MathF.Max(farthestBeyond, (current - target) * side);
        }

        Assert.True(farthestBeyond <= 0f, $"passed the target by {farthestBeyond}");
        Assert.Equal(target, current, 3);
    }

    /// <summary>
    /// A velocity worked out as 0 / 0 would be NaN; it must stay 0.
    /// </summary>
    [Fact]
    public void SmoothDamp_with_no_time_passing_stays_put()
    {
        var velocity = 0f;
        Assert.Equal(3f, MathUtil.SmoothDamp(3f, 10f, ref velocity, 0.1f, 0f));
        Assert.Equal(0f, velocity);
    }
}
