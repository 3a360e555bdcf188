using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _manager;

    public GameManagerTests() => _manager = DataFolder.ManagerOf(_host);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Character_0_is_always_unlocked_and_stays_in_the_list(int index, bool unlocked)
    {
        Assert.Equal(unlocked, _manager.IsCharacterUnlocked(index));
        Assert.Equal([0], _manager.GameData!.UnlockedCharacters);
    }

    [Fact]
    public void Unlocking_a_character_twice_keeps_one_entry()
    {
        _manager.UnlockCharacter(4);
        _manager.UnlockCharacter(4);
        Assert.Equal([4], _manager.GameData!.UnlockedCharacters);
        Assert.True(_manager.IsCharacterUnlocked(4));
    }

    [Fact]
    public void Selecting_a_character_sets_it_and_calls_each_handler_once_with_the_manager()
    {
        _manager.SelectCharacter(7);
        Assert.Equal(7, _manager.GameData!.SelectedCharacter);

        var calls = new List<(object? Sender, EventArgs Args, string Handler)>();
        _manager.CharacterChanged += (s, e) => calls.Add((s, e, "first"));
        _manager.CharacterChanged += (s, e) => calls.Add((s, e, "second"));
        _manager.SelectCharacter(-2);

        Assert.Equal(-2, _manager.GameData.SelectedCharacter);
        Assert.Equal(["first", "second"], calls.Select(c => c.Handler));
        Assert.All(calls, c => Assert.Same(_manager, c.Sender));
        Assert.All(calls, c => Assert.Same(EventArgs.Empty, c.Args));
        Assert.Empty(File.ReadAllBytes(_manager.GameDataFilePath));
    }

    [Fact]
    public void The_back_key_closes_the_current_popup_once()
    {
        var popup = new GameObject(_host.World, "pnlPause");
        var other = new GameObject(_host.World, "pnlOther");
        _manager.CurrentPopup = popup;

        _host.Step();
        Assert.True(popup.IsAlive);

        _host.PressKey(Key.Escape);
        Assert.False(popup.IsAlive);
        Assert.Null(_manager.CurrentPopup);

        _host.PressKey(Key.Escape);
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void The_back_key_without_a_popup_or_with_a_destroyed_one_does_nothing()
    {
        var bystander = new GameObject(_host.World, "pnlOther");
        _host.PressKey(Key.Escape);

        var gone = new GameObject(_host.World, "pnlGone");
        _manager.CurrentPopup = gone;
        _host.World.DestroyImmediate(gone);
        _host.PressKey(Key.Escape);

        Assert.True(bystander.IsAlive);
        Assert.True(_manager.GameObject.IsAlive);
        Assert.DoesNotContain(_host.World.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void The_canvas_is_that_of_the_first_root_object_carrying_one()
    {
        Assert.Null(_manager.GetCanvasInCurrentScene());

        var holder = new GameObject(_host.World, "Holder");
        new GameObject(_host.World, "Nested", holder).AddComponent<Canvas>();
        Assert.Null(_manager.GetCanvasInCurrentScene());

        var first = new GameObject(_host.World, "Canvas A").AddComponent<Canvas>();
        new GameObject(_host.World, "Canvas B").AddComponent<Canvas>();
        Assert.Same(first, _manager.GetCanvasInCurrentScene());
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(3f, 4f, 3f, 4f, 0f)]
    [InlineData(0f, 0f, 0f, -2f, -90f)]
    [InlineData(1f, 1f, 1f, 5f, 90f)]
    public void Angles_point_from_the_first_point_to_the_second(float x1, float y1, float x2, float y2, float degrees)
    {
        Assert.Equal(degrees, GameManager.GetAngle(new Vector2(x1, y1), new Vector2(x2, y2)), 4);
        Assert.Equal(degrees, GameManager.GetAngle(new Vector3(x1, y1, 99f), new Vector2(x2, y2)), 4);
    }

    [Theory]
    [InlineData(0.0, 2f, 2f, 0f)]
    [InlineData(90.0, 2f, 0f, 2f)]
    [InlineData(180.0, 1f, -1f, 0f)]
    [InlineData(-45.0, 1.4142135f, 1f, -1f)]
    public void A_step_by_angle_and_speed_lies_in_the_xy_plane(double angle, float speed, float x, float y)
    {
        var step = GameManager.GetDistanceByAngleAndSpeed(angle, speed);
        Assert.Equal(x, step.X, 5);
        Assert.Equal(y, step.Y, 5);
        Assert.Equal(0f, step.Z);
    }

    [Fact]
    public void Distance_and_height_use_world_positions()
    {
        var parent = new GameObject(_host.World, "Parent") { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2) };
        var child = new GameObject(_host.World, "Child", parent) { LocalPosition = new Vector3(1, 1, 0) };
        var other = new GameObject(_host.World, "Other") { LocalPosition = new Vector3(3, 0, 5) };

        // child is at (3, 4, 3) in the world.
        Assert.Equal(MathF.Sqrt(20f), _manager.GetDistance(child, other), 5);

        _manager.SetPositionY(child, 10f);
        Assert.Equal(new Vector3(3, 10, 3), child.Position);
    }
}
