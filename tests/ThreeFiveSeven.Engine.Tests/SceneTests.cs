/*
 * Exercises the object tree of a World: which objects survive a scene load, how the list of roots
 * is ordered, and how parenting affects positions and lookups. Each test gets its own world from a
 * HeadlessHost and calls it directly without stepping a frame, so the effects checked here are
 * immediate. Probe records the destroy callback, and DestroysOnDestroy changes the tree while a
 * load is clearing it.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class SceneTests
{
    [Fact]
    public void LoadScene_keeps_the_marked_objects_with_their_children_and_replaces_the_rest()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var a = new GameObject(world, "a");
        a.AddComponent<Probe>();
        var keeper = new GameObject(world, "keeper");
        var keptChild = new GameObject(world, "keptChild", keeper);
        var b = new GameObject(world, "b");
        var nested = new GameObject(world, "nested", b);
        world.DontDestroyOnLoad(keeper);
        // Unlike keeper, this object is a child, and its parent b is not marked. It has to outlive
        // b, so after the load it appears among the roots, between keeper and the newly built
        // "fresh".
        world.DontDestroyOnLoad(nested);

        world.LoadScene(w => _ = new GameObject(w, "fresh"));

        Assert.False(a.IsAlive);
        Assert.False(b.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.True(nested.IsAlive);
        Assert.Contains("a.OnDestroy", Probe.Calls(world));
        Assert.Equal(["keeper", "nested", "fresh"], world.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void LoadScene_survives_an_OnDestroy_that_destroys_another_root()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var first = new GameObject(world, "first");
        _ = new GameObject(world, "second");
        var third = new GameObject(world, "third");
        // Clearing the scene runs this component's OnDestroy, which destroys first as well.
        // Whether first is already gone or still waiting its turn, the load must finish and leave
        // just the new object.
        third.AddComponent<DestroysOnDestroy>().Other = first;

        world.LoadScene(w => _ = new GameObject(w, "fresh"));
        Assert.Equal(["fresh"], world.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void Root_objects_keep_their_order_and_follow_reparenting()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var a = new GameObject(world, "a");
        var b = new GameObject(world, "b");
        var c = new GameObject(world, "c");
        Assert.Equal([a, b, c], world.RootObjects);

        b.SetParent(c);
        Assert.Equal([a, c], world.RootObjects);
        // Returning to the top level appends b at the end; its old place between a and c is not
        // restored.
        b.SetParent(null);
        Assert.Equal([a, c, b], world.RootObjects);
    }

    [Fact]
    public void SetParent_keeps_the_world_position_unless_asked_not_to()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var parent = new GameObject(world, "p") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2) };
        var obj = new GameObject(world, "o") { LocalPosition = new Vector3(4, 4, 4) };
        obj.SetParent(parent);
        Assert.Equal(new Vector3(4, 4, 4), obj.Position);
        // The local position is the world position seen through the parent: (4 - 10) / 2 = -3 on x
        // and 4 / 2 = 2 on the other axes.
        Assert.Equal(new Vector3(-3, 2, 2), obj.LocalPosition);

        var other = new GameObject(world, "q") { LocalPosition = new Vector3(1, 1, 1) };
        other.SetParent(parent, keepWorldPosition: false);
        // Here the local (1, 1, 1) is kept, so the object moves in the world: 10 + 1 * 2 = 12 on x
        // and 1 * 2 = 2 on y and z.
        Assert.Equal(new Vector3(12, 2, 2), other.Position);
        // obj is already a child of parent, so this call would close a loop in the tree and must
        // throw.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(obj));
    }

    [Fact]
    public void FindObjectOfType_finds_the_first_active_one_in_scene_order()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var inactive = new GameObject(world, "inactive");
        inactive.AddComponent<Label>();
        inactive.SetActive(false);
        // The child is not switched off itself; it has to be skipped because its parent is
        // inactive.
        var underInactive = new GameObject(world, "child", inactive);
        underInactive.AddComponent<Label>();
        Assert.Null(world.FindObjectOfType<Label>());

        var root = new GameObject(world, "root");
        // The inner object is constructed first, giving root, mid, deep. The label two levels down
        // must win over the one on the root that comes after.
        var deep = new GameObject(world, "deep", new GameObject(world, "mid", root));
        var expected = deep.AddComponent<Label>();
        new GameObject(world, "later").AddComponent<Label>();
        Assert.Same(expected, world.FindObjectOfType<Label>());
    }

    [Fact]
    public void Find_looks_at_direct_children_and_FindPath_walks_down_names()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var canvas = new GameObject(world, "canvas");
        var panel = new GameObject(world, "pnlPause", canvas);
        var close = new GameObject(world, "btnClose", panel);

        Assert.Same(panel, canvas.Find("pnlPause"));
        Assert.Null(canvas.Find("btnClose"));
        Assert.Same(close, canvas.FindPath("pnlPause/btnClose"));
        Assert.Null(canvas.FindPath("pnlPause/missing"));
        Assert.Same(close, canvas.FindDeep("btnClose"));
    }

    private sealed class DestroysOnDestroy : Component
    {
        /// <summary>
        /// Must be set before the component is destroyed, since OnDestroy uses it without a null
        /// check.
        /// </summary>
        public GameObject? Other;

        protected internal override void OnDestroy() => World.DestroyImmediate(Other!);
    }
}
