/*
 * Covers how GameManager.Instance finds or creates the manager of the current world. An active
 * manager already in the scene is returned untouched; otherwise a new one is created on its own
 * root object, with a record, and stays through scene loads. Since the lookup follows the current
 * world, tests with two hosts switch worlds through DataFolder.ManagerOf before asking.
 */
using System.Text.RegularExpressions;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

public sealed partial class GameManagerInstanceTests
{
    /// <summary>
    /// Anchored at both ends, so nothing may precede or follow the number, which is captured for
    /// the range check.
    /// </summary>
    [GeneratedRegex(@"^GameManager Instance(\d+)$")]
    private static partial Regex CreatedName();

    [Fact]
    public void A_created_manager_is_named_with_a_number_below_1000_kept_across_requests_and_scene_loads()
    {
        using var host = new HeadlessHost();
        var first = GameManager.Instance;
        Assert.Same(first, GameManager.Instance);

        var match = CreatedName().Match(first.GameObject.Name);
        Assert.True(match.Success, first.GameObject.Name);
        Assert.InRange(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0, 999);
        Assert.Null(first.GameObject.Parent);
        Assert.Equal(10f, first.Power);
        Assert.NotNull(first.GameData);

        // The created manager's object must outlive the scene it was made in, or the record held
        // in memory would be lost with it.
        host.World.LoadScene(w => _ = new GameObject(w, "Next scene"));
        host.Step();
        Assert.True(first.GameObject.IsAlive);
        Assert.Same(first, GameManager.Instance);
    }

    [Fact]
    public void A_manager_in_the_scene_is_taken_as_it_is_without_reading_or_creating_the_record_file()
    {
        using var host = new HeadlessHost();
        var record = new GameData { CoinCount = 7 };
        var holder = new GameObject(host.World, "Services");
        var placed = holder.AddComponent<GameManager>();
        placed.GameData = record;

        Assert.Same(placed, GameManager.Instance);
        Assert.Same(record, GameManager.Instance.GameData);
        // The path can be asked for without touching the disk, and a manager placed by the scene
        // does not create the file, unlike one created on demand.
        Assert.False(File.Exists(placed.GameDataFilePath));
        // Being returned by Instance does not make a placed object permanent; that is left to the
        // scene that owns it.
        Assert.False(holder.SurvivesSceneLoads);
    }

    [Fact]
    public void An_inactive_manager_in_the_scene_is_not_found()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject(host.World, "Services");
        var placed = holder.AddComponent<GameManager>();
        // Deactivating the holder hides its manager from the lookup, so a second one is created
        // beside it.
        holder.SetActive(false);
        Assert.NotSame(placed, GameManager.Instance);
    }

    [Fact]
    public void A_destroyed_manager_or_one_of_another_world_counts_as_none()
    {
        using var a = new HeadlessHost();
        var managerA = DataFolder.ManagerOf(a);

        using var b = new HeadlessHost();
        var managerB = DataFolder.ManagerOf(b);
        Assert.NotSame(managerA, managerB);
        Assert.Same(b.World, managerB.World);

        // Back in the first world its own manager is found again, not a new one.
        Assert.Same(managerA, DataFolder.ManagerOf(a));

        // Destroyed at once and not at the end of a frame, so the next request must already notice
        // that the remembered manager is dead.
        a.World.DestroyImmediate(managerA.GameObject);
        var replacement = DataFolder.ManagerOf(a);
        Assert.NotSame(managerA, replacement);
        Assert.True(replacement.GameObject.IsAlive);
    }

    [Fact]
    public void The_record_path_is_the_data_directory_and_the_file_name_joined_as_they_are()
    {
        using var host = new HeadlessHost();
        // The parts are joined with a plain slash, not the platform's separator, so the expected
        // text is built the same way.
        Assert.Equal(host.DataDirectory + "/msfsyis.sis", GameManager.Instance.GameDataFilePath);
    }
}
