/*
 * Builds the whole screen in a ScreenHarness, steps its host one frame at a time and checks what a
 * launch shows: the camera's way down, the tutorial and the touch prompt. The number of steps
 * serves as the clock, so the tests depend on frame counts rather than real time. The tutorial
 * test runs two harnesses one after the other on one data directory, so the second start reads
 * what the first one stored.
 */
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Tests.Screen;

public class StartUpTests
{
    [Fact]
    public void The_camera_glides_down_from_40_6_to_21_46_in_two_seconds_keeping_x_and_z()
    {
        // The rate is set to 0 before the build, so the 60 asserted after the first step can only
        // come from the start-up itself.
        using var s = new ScreenHarness(beforeBuild: w => w.Time.TargetFrameRate = 0);
        var camera = s.Scene.Camera.GameObject;

        s.Host.Step();
        Assert.InRange(camera.Position.Y, 40.59f, 40.6f);
        Assert.Equal(60, s.World.Time.TargetFrameRate);

        // With the step above, these 119 make 120 frames, two seconds at 60 a second. heights[i]
        // is taken after frame i + 2, so heights[58] belongs to frame 60, halfway, where the mean
        // (40.6 + 21.46) / 2 = 31.03 is expected.
        var heights = new List<float>();
        for (var frame = 1; frame < 120; frame++)
        {
            s.Host.Step();
            Assert.Equal(-0.04f, camera.Position.X);
            Assert.Equal(-1.34f, camera.Position.Z);
            heights.Add(camera.Position.Y);
        }

        Assert.Equal(21.46f, camera.Position.Y, 4);

        // In-out sine: slow at both ends, fastest halfway.
        Assert.True(heights[0] - heights[1] < heights[58] - heights[59]);
        Assert.True(heights[^2] - heights[^1] < heights[58] - heights[59]);
        Assert.Equal((40.6f + 21.46f) / 2f, heights[58], 1);
    }

    [Fact]
    public void The_tutorial_opens_at_the_first_launch_only()
    {
        var data = Path.Combine(Path.GetTempPath(), "357-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first harness is disposed before the second opens the same directory. Both pass
            // firstLaunch: true, so only the stored flag can keep the second tutorial closed.
            using (var first = new ScreenHarness(firstLaunch: true, dataDirectory: data))
            {
                first.Host.Step();
                Assert.True(first.Element("pnlTutorial").ActiveSelf);
                Assert.False(first.World.Preferences.GetBool("IS_FIRST_LAUNCH", true));
                first.WaitForPopup();
                Assert.Equal(1.5f, first.Element("pnlTutorial").LocalScale.X);
            }

            using var second = new ScreenHarness(firstLaunch: true, dataDirectory: data);
            second.Host.Step();
            Assert.False(second.Element("pnlTutorial").ActiveSelf);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_touch_prompt_blinks_until_the_first_match_starts()
    {
        using var s = new ScreenHarness();
        var label = s.Element("lblTouch").GetComponent<Label>()!;
        var alphas = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            s.Host.Step();
            alphas.Add(label.Color.A);
        }

        Assert.True(alphas.Min() < 0.5f);
        // Searching from the lowest alpha onwards proves that the label comes back after fading,
        // not just that it was bright at the start.
        Assert.True(alphas.Skip(alphas.IndexOf(alphas.Min())).Max() > 0.9f);

        s.Host.ClickElement("btnStart");
        Assert.False(s.Element("lblTouch").ActiveSelf);
        Assert.False(s.Element("imgTitle").ActiveSelf);
    }
}
