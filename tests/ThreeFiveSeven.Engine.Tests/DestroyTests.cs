namespace ThreeFiveSeven.Engine.Tests;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_keeps_the_object_for_the_rest_of_the_frame_and_removes_it_with_its_children_after()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var parent = new GameObject(world, "parent");
        var obj = new GameObject(world, "doomed", parent);
        var child = new GameObject(world, "child", obj);
        obj.AddComponent<Probe>();
        child.AddComponent<Probe>();
        host.Step();

        var killer = new GameObject(world, "killer").AddComponent<Probe>();
        var seenDuringFrame = false;
        killer.DuringUpdate = p =>
        {
            p.DuringUpdate = null;
            world.Destroy(obj);
            world.Destroy(obj);
            seenDuringFrame = obj.IsAlive && world.FindObject("doomed") == obj && parent.Find("doomed") == obj;
        };

        var before = Probe.Calls(world).Count;
        host.Step();
        Assert.True(seenDuringFrame);
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(world.FindObject("doomed"));
        Assert.Null(world.FindObject("child"));
        Assert.Empty(parent.Children);

        // The doomed object's LateUpdate still ran in its last frame, then each OnDestroy once.
        Assert.Equal(
            ["killer.Start", "doomed.Update", "child.Update", "killer.Update", "doomed.LateUpdate", "child.LateUpdate", "killer.LateUpdate", "doomed.OnDestroy", "child.OnDestroy"],
            Probe.Calls(world)[before..]);
        host.Step(2);
        Assert.Single(Probe.Calls(world), "doomed.OnDestroy");
        Assert.Single(Probe.Calls(world), "child.OnDestroy");
        Assert.DoesNotContain("doomed.Update", Probe.Calls(world)[^4..]);
    }

    [Fact]
    public void DestroyImmediate_removes_the_tree_at_once_and_OnDestroy_runs_once()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var obj = new GameObject(world, "root");
        var child = new GameObject(world, "child", obj);
        obj.AddComponent<Probe>();
        child.AddComponent<Probe>();

        world.Destroy(obj);
        world.DestroyImmediate(obj);
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(obj, world.RootObjects);
        world.DestroyImmediate(obj);
        host.Step();

        Assert.Equal(["root.Awake", "child.Awake", "root.OnDestroy", "child.OnDestroy"], Probe.Calls(world));
    }

    [Fact]
    public void An_object_that_destroys_itself_from_OnDestroy_is_destroyed_once()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var obj = new GameObject(world, "self");
        obj.AddComponent<Probe>();
        obj.AddComponent<SelfDestroyer>();
        world.DestroyImmediate(obj);
        Assert.Single(Probe.Calls(world), "self.OnDestroy");
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void A_destroy_asked_for_in_OnDestroy_happens_in_the_same_flush()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var other = new GameObject(world, "other");
        var obj = new GameObject(world, "first");
        obj.AddComponent<Chain>().Next = other;
        world.Destroy(obj);
        host.Step();
        Assert.False(other.IsAlive);
    }

    private sealed class SelfDestroyer : Component
    {
        protected internal override void OnDestroy() => World.DestroyImmediate(GameObject);
    }

    private sealed class Chain : Component
    {
        public GameObject? Next { get; set; }

        protected internal override void OnDestroy() => World.Destroy(Next!);
    }
}
