/*
 * Steps a headless host frame by frame to find the frame in which an object carrying DestorySelf
 * stops being alive. Removal has to fall on a frame count divisible by ten, after dtime has run
 * out.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Widgets;

public sealed class DestorySelfTests
{
    /// <summary>
    /// At 60 frames a second, 2 s are up in frame 120, itself a tenth frame, yet the object goes
    /// only in 130.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 120, 130)]
    [InlineData(3, 2f, 123, 130)]
    [InlineData(12, 1f, 72, 80)]
    [InlineData(0, 0.55f, 33, 40)]
    [InlineData(0, 0f, 1, 10)]
    public void The_object_goes_in_the_first_tenth_frame_after_its_time(int framesBefore, float dtime, int timeUpFrame, int expectedFrame)
    {
        using var host = new HeadlessHost();
        host.Step(framesBefore);
        var obj = new GameObject(host.World, "sparkle");
        obj.AddComponent<DestorySelf>().dtime = dtime;

        // Zero means still alive; if the object outlasts the loop, the range check below fails on
        // it.
        var goneIn = 0L;
        for (var i = 0; i < 200 && goneIn == 0; i++)
        {
            host.Step();
            if (!obj.IsAlive)
            {
                goneIn = host.World.Time.FrameCount;
            }
        }

        Assert.Equal(0, goneIn % 10);
        Assert.InRange(goneIn, timeUpFrame, timeUpFrame + 10);
        Assert.Equal(expectedFrame, goneIn);
    }

    [Fact]
    public void The_default_time_is_two_seconds()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "sparkle");
        obj.AddComponent<DestorySelf>();
        host.Step(119);
        Assert.True(obj.IsAlive);
        host.Step(20);
        Assert.False(obj.IsAlive);
    }
}
