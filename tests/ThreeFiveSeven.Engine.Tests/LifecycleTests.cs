/*
 * Pins down the order in which the engine calls a component's Awake, Start, Update and LateUpdate.
 * Each test attaches Probe components to objects in a fresh headless world, steps whole frames and
 * compares the calls recorded for that world, written as object name, dot, method. The comparisons
 * are of complete lists, so a call too many fails a test just as a missing one does.
 */
namespace ThreeFiveSeven.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Awake_runs_on_attach_and_Start_before_the_first_Update()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "a");
        obj.AddComponent<Probe>();
        Assert.Equal(["a.Awake"], Probe.Calls(host.World));

        host.Step(2);
        Assert.Equal(["a.Awake", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], Probe.Calls(host.World));
    }

    /// <summary>
    /// Either the object itself or its parent is switched off, and the outcome must be the same.
    /// Awake still runs on attaching; Start waits for the first frame after activation and comes
    /// just before that frame's Update.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_inactive_object_gets_no_Start_until_it_is_activated(bool inactiveParent)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "p");
        var obj = new GameObject(host.World, "a", parent);
        var switched = inactiveParent ? parent : obj;
        switched.SetActive(false);
        obj.AddComponent<Probe>();
        host.Step(3);
        Assert.Equal(["a.Awake"], Probe.Calls(host.World));

        switched.SetActive(true);
        host.Step();
        Assert.Equal(["a.Awake", "a.Start", "a.Update", "a.LateUpdate"], Probe.Calls(host.World));
    }

    [Fact]
    public void A_disabled_component_starts_when_enabled()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject(host.World, "a").AddComponent<Probe>();
        // Awake has already run by now, so disabling can hold back just Start and the frame calls.
        probe.Enabled = false;
        host.Step(2);
        probe.Enabled = true;
        host.Step();
        Assert.Equal(["a.Awake", "a.Start", "a.Update", "a.LateUpdate"], Probe.Calls(host.World));
    }

    [Fact]
    public void Updates_run_in_scene_order_depth_first()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.World, "a");
        var b = new GameObject(host.World, "b");
        var a1 = new GameObject(host.World, "a1", a);
        var a2 = new GameObject(host.World, "a2", a);
        var a1x = new GameObject(host.World, "a1x", a1);

        // Attached in another order than the scene's, so only the scene order explains the result.
        foreach (var o in new[] { b, a1x, a2, a, a1 })
        {
            o.AddComponent<Probe>();
        }

        host.Step();
        // The dot matters: "a.LateUpdate" ends with "Update" but not with ".Update".
        var updates = Probe.Calls(host.World).Where(c => c.EndsWith(".Update", StringComparison.Ordinal));
        Assert.Equal(["a.Update", "a1.Update", "a1x.Update", "a2.Update", "b.Update"], updates);
    }

    [Fact]
    public void A_component_added_during_Update_wakes_at_once_and_starts_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var other = new GameObject(host.World, "late");
        var probe = new GameObject(host.World, "a").AddComponent<Probe>();
        probe.DuringUpdate = p =>
        {
            // Cleared first, so that the second frame does not add another Probe.
            p.DuringUpdate = null;
            other.AddComponent<Probe>();
        };

        host.Step();
        Assert.Equal(["a.Awake", "a.Start", "a.Update", "late.Awake", "a.LateUpdate"], Probe.Calls(host.World));

        host.Step();
        // Skips the five calls already checked. "late" was created before "a", so it goes first in
        // scene order now that it takes part in the whole frame.
        Assert.Equal(["late.Start", "late.Update", "a.Update", "late.LateUpdate", "a.LateUpdate"], Probe.Calls(host.World)[5..]);
    }
}
