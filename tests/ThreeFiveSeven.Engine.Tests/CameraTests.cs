using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class CameraTests
{
    public static TheoryData<float, float, bool, float, float> Corners()
    {
        var data = new TheoryData<float, float, bool, float, float>();
        foreach (var (w, h) in new[] { (540f, 960f), (1080f, 1920f), (800f, 600f) })
        {
            foreach (var oblique in new[] { false, true })
            {
                foreach (var (fx, fy) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.5f, 0.5f) })
                {
                    data.Add(w, h, oblique, fx * w, fy * h);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_screen_point_round_trips_through_the_world(float width, float height, bool oblique, float x, float y)
    {
        using var host = new HeadlessHost(options: new HeadlessOptions { ScreenSize = new Vector2(width, height) });
        var camera = Build(host.World, oblique);
        var screen = new Vector2(x, y);
        var ray = camera.ScreenPointToRay(screen);

        foreach (var distance in new[] { 3f, 25f })
        {
            var world = ray.GetPoint(distance);
            var back = camera.WorldToScreenPoint(world);
            Assert.True(Vector2.Distance(screen, new Vector2(back.X, back.Y)) < 0.05f, $"{screen} came back as {back}");
            Assert.True(back.Z > 0f);

            // And the other way: the ray through the drawn point passes through the world point.
            var again = camera.ScreenPointToRay(new Vector2(back.X, back.Y));
            Assert.True(DistanceToRay(again, world) < 1e-3f * distance);
        }
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(800f, 600f)]
    public void The_field_of_view_is_vertical_and_the_width_follows_the_aspect(float width, float height)
    {
        using var host = new HeadlessHost(options: new HeadlessOptions { ScreenSize = new Vector2(width, height) });
        var camera = Build(host.World, oblique: false);
        var halfFov = camera.FieldOfView / 2f * MathF.PI / 180f;

        var centre = camera.ScreenPointToRay(new Vector2(width / 2, height / 2));
        TweenTests.AssertNear(camera.Forward, centre.Direction, 1e-5f);

        var top = camera.ScreenPointToRay(new Vector2(width / 2, 0)).Direction;
        Assert.Equal(halfFov, MathF.Acos(Vector3.Dot(top, camera.Forward)), 3);
        Assert.True(Vector3.Dot(top, camera.TrueUp) > 0f);

        var right = camera.ScreenPointToRay(new Vector2(width, height / 2)).Direction;
        var halfWidth = MathF.Atan(MathF.Tan(halfFov) * width / height);
        Assert.Equal(halfWidth, MathF.Acos(Vector3.Dot(right, camera.Forward)), 3);
        Assert.True(Vector3.Dot(right, camera.Right) > 0f);
    }

    [Fact]
    public void Looking_straight_down_with_z_up_the_screen_puts_world_minus_x_on_the_right()
    {
        using var host = new HeadlessHost();
        var camera = Build(host.World, oblique: false);
        var below = camera.Position with { Y = 0 };
        var centre = camera.WorldToScreenPoint(below);
        var up = camera.WorldToScreenPoint(below + new Vector3(0, 0, 5));
        var left = camera.WorldToScreenPoint(below + new Vector3(5, 0, 0));
        Assert.Equal(new Vector2(270, 480), new Vector2(centre.X, centre.Y));
        Assert.True(up.Y < centre.Y && MathF.Abs(up.X - centre.X) < 1e-3f);
        Assert.True(left.X < centre.X && MathF.Abs(left.Y - centre.Y) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    public void An_up_direction_along_the_view_still_gives_usable_rays(float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject(host.World, "cam").AddComponent<Camera>();
        camera.Forward = new Vector3(fx, fy, fz);
        camera.Up = camera.Forward;

        var corner = camera.ScreenPointToRay(Vector2.Zero);
        Assert.False(float.IsNaN(corner.Direction.X + corner.Direction.Y + corner.Direction.Z));
        var back = camera.WorldToScreenPoint(corner.GetPoint(4f));
        Assert.True(new Vector2(back.X, back.Y).Length() < 0.05f);
    }

    private static Camera Build(World world, bool oblique)
    {
        var camera = new GameObject(world, "cam") { LocalPosition = new Vector3(-0.04f, 21.46f, -1.34f) }.AddComponent<Camera>();
        if (oblique)
        {
            camera.Forward = new Vector3(0.3f, -1f, 0.5f);
            camera.Up = Vector3.UnitY;
            camera.FieldOfView = 60f;
        }
        else
        {
            camera.Forward = -Vector3.UnitY;
            camera.Up = Vector3.UnitZ;
            camera.FieldOfView = 108f;
        }

        return camera;
    }

    private static float DistanceToRay(Ray ray, Vector3 point)
    {
        var d = point - ray.Origin;
        return (d - (ray.Direction * Vector3.Dot(d, ray.Direction))).Length();
    }
}
