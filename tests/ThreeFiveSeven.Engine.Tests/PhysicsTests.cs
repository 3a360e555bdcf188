/*
 * Checks Physics.Raycast against box and cylinder colliders, with the same expectations for both
 * wherever their geometry agrees. Each test places objects through Shape in a new world and casts
 * at once, without stepping a frame, so colliders must be found where their objects are at that
 * moment. Expected distances follow from unit shapes reaching 0.5 from their centre.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class PhysicsTests
{
    /// <summary>
    /// Starts 10 above the origin, so the distance to a surface below is 10 minus its height.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    public void A_ray_hits_the_top_of_a_unit_shape_and_misses_beside_it(string kind)
    {
        using var host = new HeadlessHost();
        var obj = Shape(host.World, kind, Vector3.Zero, Vector3.One);
        Assert.True(host.World.Physics.Raycast(Down, out var hit));
        Assert.Same(obj, hit.GameObject);
        Assert.Equal(9.5f, hit.Distance, 4);

        // Just outside: past the box's side, and past the cylinder's rim (inside its square corner).
        var beside = kind == "box" ? new Vector3(0.51f, 10, 0) : new Vector3(0.4f, 10, 0.4f);
        Assert.False(host.World.Physics.Raycast(new Ray(beside, -Vector3.UnitY), out _));
        // Pointing away from the shape: what lies behind the origin of a ray is not hit.
        Assert.False(host.World.Physics.Raycast(new Ray(new Vector3(0, 10, 0), Vector3.UnitY), out _));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    public void A_sideways_ray_hits_the_side(string kind)
    {
        using var host = new HeadlessHost();
        Shape(host.World, kind, Vector3.Zero, Vector3.One);
        // The side is at x = -0.5, so a ray from -5 travels 4.5. At height 0.2 it meets the shape;
        // at 0.6, below, it passes over the top at 0.5.
        Assert.True(host.World.Physics.Raycast(new Ray(new Vector3(-5, 0.2f, 0), Vector3.UnitX), out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.False(host.World.Physics.Raycast(new Ray(new Vector3(-5, 0.6f, 0), Vector3.UnitX), out _));
    }

    /// <summary>
    /// The farther shape is created first and the kinds are swapped, so neither creation order nor
    /// testing one kind before the other may decide. The nearer top is at 3.5, which gives 10 - 3.5
    /// = 6.5.
    /// </summary>
    [Theory]
    [InlineData("box", "cylinder")]
    [InlineData("cylinder", "box")]
    [InlineData("cylinder", "cylinder")]
    public void The_nearest_of_two_is_hit_whatever_their_order(string first, string second)
    {
        using var host = new HeadlessHost();
        Shape(host.World, first, new Vector3(0, 0, 0), Vector3.One);
        var near = Shape(host.World, second, new Vector3(0, 3, 0), Vector3.One);
        Assert.True(host.World.Physics.Raycast(Down, out var hit));
        Assert.Same(near, hit.GameObject);
        Assert.Equal(6.5f, hit.Distance, 4);
    }

    /// <summary>
    /// Four shapes that must be ignored stand between the ray and the one at the origin: inactive
    /// itself, active under an inactive parent, with its collider disabled, and destroyed. If any
    /// of them still counted, it would be nearer and be returned in place of "behind".
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    public void Inactive_disabled_and_destroyed_objects_are_not_hit(string kind)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var behind = Shape(world, kind, Vector3.Zero, Vector3.One);
        var inactive = Shape(world, kind, new Vector3(0, 3, 0), Vector3.One);
        inactive.SetActive(false);
        var underInactive = new GameObject(world, "p");
        underInactive.SetActive(false);
        Shape(world, kind, new Vector3(0, 4, 0), Vector3.One).SetParent(underInactive);
        var disabled = Shape(world, kind, new Vector3(0, 5, 0), Vector3.One);
        disabled.GetComponent<Collider>()!.Enabled = false;
        world.DestroyImmediate(Shape(world, kind, new Vector3(0, 6, 0), Vector3.One));

        Assert.True(world.Physics.Raycast(Down, out var hit));
        Assert.Same(behind, hit.GameObject);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    public void A_scaled_object_is_hit_where_its_scaled_shape_is(string kind)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "p") { LocalScale = new Vector3(2, 1, 2) };
        var obj = Shape(host.World, kind, new Vector3(1, 0, 0), new Vector3(1.3f, 0.5f, 1.3f));
        // Keeping the local values lets the parent's scale act on them: x = 1 becomes 2 and the
        // width 1.3 becomes 2.6. The edge is then at 3.3, between the two rays at 3.2 and 3.4.
        obj.SetParent(parent, keepWorldPosition: false);

        // World centre (2, 0, 0); half extent 1.3 across, 0.25 up.
        Assert.True(host.World.Physics.Raycast(new Ray(new Vector3(3.2f, 10, 0), -Vector3.UnitY), out var hit));
        Assert.Equal(9.75f, hit.Distance, 3);
        Assert.False(host.World.Physics.Raycast(new Ray(new Vector3(3.4f, 10, 0), -Vector3.UnitY), out _));
    }

    /// <summary>
    /// The distance is 0, not the 0.5 at which the ray would leave the shape.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    public void A_ray_starting_inside_hits_at_distance_0(string kind)
    {
        using var host = new HeadlessHost();
        Shape(host.World, kind, Vector3.Zero, Vector3.One);
        Assert.True(host.World.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var hit));
        Assert.Equal(0f, hit.Distance);
    }

    /// <summary>
    /// Creates an object without a parent, so the local position and scale given are also its world
    /// ones until a test reparents it. Any kind other than "box" gets a cylinder.
    /// </summary>
    private static GameObject Shape(World world, string kind, Vector3 position, Vector3 scale)
    {
        var obj = new GameObject(world, kind) { LocalPosition = position, LocalScale = scale };
        if (kind == "box")
        {
            obj.AddComponent<BoxCollider>();
        }
        else
        {
            obj.AddComponent<CylinderCollider>();
        }

        return obj;
    }
}
