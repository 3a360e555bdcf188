/*
 * Checks the host the other engine tests stand on: its clock, its simulated input, its clicks on
 * elements, its camera mapping and its data folder. Time moves only when a test steps the host or
 * calls a helper that runs frames itself, so frame counts can be compared exactly. The input test
 * reads back what an InputRecorder in the scene saw, one string per frame. The click test builds a
 * button that a player could or could not reach and expects either one click or a refusal.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Frames_last_a_sixtieth_of_a_second()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        Assert.Equal((3L, 1f / 60f), (host.World.Time.FrameCount, host.World.Time.DeltaTime));
        // One second adds 60 frames to the three already run, which makes 63.
        host.StepSeconds(1f);
        Assert.Equal(63L, host.World.Time.FrameCount);
        Assert.Equal(63f / 60f, host.Time, 5);
    }

    [Fact]
    public void StepUntil_stops_in_the_frame_the_condition_holds_or_gives_up_after_the_limit()
    {
        using var host = new HeadlessHost();
        Assert.True(host.StepUntil(() => host.World.Time.FrameCount == 10));
        Assert.Equal(10L, host.World.Time.FrameCount);
        // The condition is tested before the first step, so one that already holds costs no frame.
        Assert.True(host.StepUntil(() => true));
        Assert.Equal(10L, host.World.Time.FrameCount);
        // Gives up after 25 more frames: 10 + 25 = 35.
        Assert.False(host.StepUntil(() => false, maxFrames: 25));
        Assert.Equal(35L, host.World.Time.FrameCount);
    }

    [Fact]
    public void Click_Drag_TouchPath_and_PressKey_reach_the_scene_frame_by_frame()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject(host.World, "r").AddComponent<InputRecorder>();
        recorder.WatchedKey = Key.Digit2;
        // This idle frame gives the first empty string in the list below.
        host.Step();

        host.Click(new Vector2(10, 20));
        host.Drag([new Vector2(0, 0), new Vector2(5, 5), new Vector2(9, 9)]);
        host.TouchPath([new Vector2(1, 1), new Vector2(2, 2)], stationaryFramesAtEnd: 2);
        host.PressKey(Key.Digit2, shift: true);
        host.PressKey(Key.Digit2);
        // An empty path runs no frame. The single empty string at the end of the list comes from
        // the Step after these two calls.
        host.TouchPath([]);
        host.Drag([]);
        host.Step();

        // A click takes two frames, a drag one per point and one for the release, a touch path one
        // per point, the stationary ones and one for the end, and a key press one.
        Assert.Equal(
        [
            "",
            "down held 10,20", "up 10,20",
            "down held 0,0", "held 5,5", "held 9,9", "up 9,9",
            "Began 1,1", "Moved 2,2", "Stationary 2,2", "Stationary 2,2", "Ended 2,2",
            "key shift", "key",
            "",
        ], recorder.Frames);
    }

    [Theory]
    [InlineData("visible", null)]
    [InlineData("covered", "would land on 'cover'")]
    [InlineData("hidden", "No active UI element")]
    [InlineData("parent hidden", "No active UI element")]
    [InlineData("off screen", "off the screen")]
    [InlineData("own child on top", null)]
    public void ClickElement_clicks_through_hit_testing_and_refuses_what_a_player_could_not_click(string setup, string? refusal)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        UiFixture.Canvas(world);
        // The button gets a parent of its own below the canvas, so that the parent can be hidden
        // while the canvas stays active.
        var panel = new GameObject(world, "pnl", world.Canvases[0].GameObject);
        var button = UiFixture.Button(world, "btnGo", new Vector2(540, 960), new Vector2(200, 100), panel);
        var clicks = 0;
        button.AddClickHandler(() => clicks++);
        switch (setup)
        {
            // Smaller than the button but over its centre, which is enough for the click to be
            // refused.
            case "covered": UiFixture.Element(world, "cover", new Vector2(540, 960), new Vector2(50, 50)); break;
            case "hidden": button.GameObject.SetActive(false); break;
            case "parent hidden": panel.SetActive(false); break;
            // With a width of 200 the button now spans x -600 to -400, wholly left of the screen.
            case "off screen": button.GetComponent<UiElement>()!.AnchoredPosition = new Vector2(-500, 960); break;
            // The icon lies on top of the button but belongs to it, so a hit on it still counts as
            // a click on the button.
            case "own child on top": UiFixture.Element(world, "icon", Vector2.Zero, new Vector2(50, 50), button.GameObject); break;
        }

        if (refusal is null)
        {
            host.ClickElement("btnGo");
            Assert.Equal(1, clicks);
        }
        else
        {
            var e = Assert.Throws<InvalidOperationException>(() => host.ClickElement("btnGo"));
            Assert.Contains(refusal, e.Message);
            // Two more frames, so that a click queued despite the refusal would show in the count.
            host.Step(2);
            Assert.Equal(0, clicks);
        }
    }

    [Fact]
    public void ScreenPointOf_is_where_the_main_camera_draws_a_point()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject(host.World, "cam") { LocalPosition = new Vector3(0, 10, 0) }.AddComponent<Camera>();
        // The camera stands 10 above the origin and looks straight down, which puts the origin in
        // the middle of the picture. Up must not run along the view direction, so it is set to Z.
        camera.Forward = -Vector3.UnitY;
        camera.Up = Vector3.UnitZ;
        Assert.Equal(new Vector2(270, 480), host.ScreenPointOf(Vector3.Zero));
    }

    [Fact]
    public void The_temporary_data_folder_goes_with_the_host_and_a_given_one_stays()
    {
        string temporary;
        using (var host = new HeadlessHost())
        {
            temporary = host.DataDirectory;
            Assert.True(Directory.Exists(temporary));
        }

        Assert.False(Directory.Exists(temporary));
        using var folder = new TempFolder();
        new HeadlessHost(options: new HeadlessOptions { DataDirectory = folder.Path }).Dispose();
        // The log file left after the dispose shows that the given folder was both used and kept.
        Assert.True(File.Exists(Path.Combine(folder.Path, World.LogFileName)));
    }
}
