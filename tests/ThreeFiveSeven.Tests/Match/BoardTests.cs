/*
 * Drives the stones through the up, down and take buttons and checks selection order, sounds, log
 * lines, scale and position after each step. The first index of a stone is its group and the
 * second its place in that group; the groups hold 3, 5 and 7 stones. Sounds are checked by noting
 * the event count first and looking at what was added since. Movement is checked by stepping
 * frames, so the numbers of frames and seconds are tied to the length of the animations. The last
 * tests exercise PositionHandler directly, which remembers where an object started and brings it
 * back.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The board model through the group buttons: the selection rule, the look of a selected stone, takes and resets.</summary>
public class BoardTests
{
    /// <summary>
    /// Compares by distance, since animated positions and scales end with small rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_up_press_on_a_group_with_no_free_stone_plays_wrong_move_and_changes_nothing(bool groupIsTaken)
    {
        using var m = new MatchHarness();
        m.Start();
        if (groupIsTaken)
        {
            m.SetPosition(0, 5, 7);
            // Selects a stone in group 1, so the refused press on the empty group 0 has a
            // selection it could wrongly drop.
            m.Host.ClickElement("btnUp1");
        }
        else
        {
            // Three presses select all of group 0, so its stones are still on the board but none
            // is free.
            for (var i = 0; i < 3; i++)
            {
                m.Host.ClickElement("btnUp0");
            }
        }

        // Copied into lists, because the game's own list would otherwise be compared with itself.
        var selection = m.Game.SelectedStoneList.ToList();
        var states = m.AllStones.Select(s => s.GetComponent<Stone>()!.CurrentState).ToList();
        m.Host.ClickElement("btnUp0");

        Assert.Equal("wrongMove", m.Events()[^1]);
        Assert.Equal("N/A", m.Log[^1]);
        Assert.Equal(selection, m.Game.SelectedStoneList);
        Assert.Equal(states, m.AllStones.Select(s => s.GetComponent<Stone>()!.CurrentState));
    }

    [Fact]
    public void Up_presses_walk_a_group_in_list_order_and_down_presses_let_go_in_reverse()
    {
        using var m = new MatchHarness();
        m.Start();
        for (var i = 0; i < 3; i++)
        {
            m.Host.ClickElement("btnUp1");
        }

        // The order matters here: stones join the selection from index 0 upwards, and a down press
        // removes the last one added.
        Assert.Equal([m.Stone(1, 0), m.Stone(1, 1), m.Stone(1, 2)], m.Game.SelectedStoneList);
        Assert.Equal("selected stone 3", m.Log[^1]);

        m.Host.ClickElement("btnDown1");
        m.Host.ClickElement("btnDown1");
        Assert.Equal([m.Stone(1, 0)], m.Game.SelectedStoneList);
        Assert.Equal(StoneState.OnBoard, m.State(1, 2));
        Assert.False(m.Stone(1, 2).Find("aura")!.ActiveSelf);

        // The next up press takes the first free stone again.
        m.Host.ClickElement("btnUp1");
        Assert.Equal([m.Stone(1, 0), m.Stone(1, 1)], m.Game.SelectedStoneList);
    }

    [Fact]
    public void Selecting_in_another_group_drops_the_old_selection_silently_keeping_its_scale()
    {
        using var m = new MatchHarness();
        m.Start();
        m.Host.ClickElement("btnUp0");
        m.Host.ClickElement("btnUp0");
        // Lets the pop of the selected stones finish, so they are at rest scale when the selection
        // is dropped.
        m.Host.StepSeconds(0.5f);
        var sounds = m.Events().Count;

        m.Host.ClickElement("btnUp2");

        Assert.Equal([m.Stone(2, 0)], m.Game.SelectedStoneList);
        // Two stones are let go and one is selected, yet one sound is heard, the one for the new
        // stone.
        Assert.Equal(["stoneSelected"], m.Events().Skip(sounds));
        Assert.Contains("groupIndex: 2, selected: 0", m.Log);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(StoneState.OnBoard, m.State(0, i));
            Assert.False(m.Stone(0, i).Find("aura")!.ActiveSelf);
            Assert.Equal(SceneMeasures.StoneRestScale, m.Stone(0, i).LocalScale);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_down_press_for_another_group_or_with_nothing_selected_does_nothing(bool withSelection)
    {
        using var m = new MatchHarness();
        m.Start();
        if (withSelection)
        {
            m.Host.ClickElement("btnUp0");
        }

        var selection = m.Game.SelectedStoneList.ToList();
        var sounds = m.Events().Count;
        m.Host.ClickElement("btnDown1");

        Assert.Equal(selection, m.Game.SelectedStoneList);
        Assert.Equal(sounds, m.Events().Count);
    }

    [Fact]
    public void Selecting_a_stone_that_is_already_selected_is_refused()
    {
        using var m = new MatchHarness();
        m.Start();
        m.Host.ClickElement("btnUp2");
        // Called directly, since the up button picks the first free stone and would go on to stone
        // 1 of the group.
        m.Game.SelectStone(m.Stone(2, 0));

        Assert.Equal("wrongMove", m.Events()[^1]);
        Assert.Equal("N/A", m.Log[^1]);
        Assert.Equal([m.Stone(2, 0)], m.Game.SelectedStoneList);
    }

    [Fact]
    public void With_input_closed_the_group_buttons_do_nothing_not_even_wrong_move()
    {
        using var m = new MatchHarness();
        m.Start();
        // Taking closes the input, while the panel with the buttons has not yet left, so the
        // clicks below still reach them.
        m.TakeByButtons(0, 3);

        // The first player's panel is still in for the second after a take.
        var sounds = m.Events().Count;
        m.Host.ClickElement("btnUp0");
        m.Host.ClickElement("btnUp1");
        m.Host.ClickElement("btnDown1");
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.DoesNotContain("wrongMove", m.Events().Skip(sounds));
        Assert.DoesNotContain("stoneSelected", m.Events().Skip(sounds));
    }

    [Fact]
    public void A_selected_stone_shows_its_aura_and_pops_to_twice_its_size_and_back()
    {
        using var m = new MatchHarness();
        m.Start();
        var stone = m.Stone(1, 0);
        m.Host.ClickElement("btnUp1");

        // The press lands in the second frame of the click.
        Assert.True(stone.Find("aura")!.ActiveSelf);
        m.Host.Step(11);
        // Eleven frames after the click the pop is at its peak, twice the rest scale on each axis;
        // six more bring it back.
        AssertNear(new Vector3(2f, 0.2916f, 2f), stone.LocalScale);
        m.Host.Step(6);
        AssertNear(SceneMeasures.StoneRestScale, stone.LocalScale);
    }

    [Fact]
    public void Taken_stones_slide_eighteen_units_along_z_into_the_taker_s_tray()
    {
        // A fixed random source makes the computer's answer repeatable, which the check of its two
        // stones below depends on.
        using var m = new MatchHarness(random: new FixedRandom(1f));
        m.Start();
        var start = m.AllStones.ToDictionary(s => s, s => s.Position);
        m.TakeByButtons(2, 3);
        m.Host.StepSeconds(1f);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(StoneState.BelongToMe, m.State(2, i));
            // The first player's tray lies 18 units towards negative z, and the computer's the
            // same distance the other way.
            AssertNear(start[m.Stone(2, i)] + new Vector3(0, 0, -18), m.Stone(2, i).Position);
        }

        // (3, 5, 4): the computer takes two stones of group 0.
        m.Host.StepSeconds(3f);
        // Two stones from group 0 leave (1, 5, 4), whose exclusive-or is 0, the computer's winning
        // reply.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(StoneState.BelongToEnemy, m.State(0, i));
            AssertNear(start[m.Stone(0, i)] + new Vector3(0, 0, 18), m.Stone(0, i).Position);
        }

        // The third stone of the group was not taken and must not have moved.
        AssertNear(start[m.Stone(0, 2)], m.Stone(0, 2).Position);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    public void A_stone_taken_while_it_glides_home_after_a_restart_lands_in_its_tray_place(int framesIntoTheGlide)
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        var home = m.Stone(2, 0).Position;
        m.TakeByButtons(2, 1);
        m.Host.StepSeconds(1.2f);
        m.Restart();
        m.Host.Step(framesIntoTheGlide);
        // Proves the glide is still running; a stone already home would make the test pass without
        // trying the overlap.
        Assert.True(Vector3.Distance(home, m.Stone(2, 0).Position) > 0.5f, "the stone is still on its way home");

        m.ClickStone(2, 0);
        m.Game.OnTakeClick();
        m.Host.StepSeconds(1.5f);

        Assert.Equal(StoneState.BelongToMe, m.State(2, 0));
        // Measured from home: a tray place worked out from the stone's position in mid-glide would
        // be off by the distance still to go.
        AssertNear(home + new Vector3(0, 0, -18), m.Stone(2, 0).Position);
    }

    [Fact]
    public void A_new_match_puts_every_stone_back_free_and_unlit_and_sounds_the_move_once()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        var start = m.AllStones.ToDictionary(s => s, s => s.Position);
        m.TakeByButtons(0, 3);
        m.WaitUntilIn("yourUI");
        m.TakeByButtons(1, 5, enemy: true);
        m.WaitUntilIn("myUI");
        m.TakeByButtons(2, 6);
        m.WaitUntilIn("yourUI");
        // The takes run (0, 5, 7), (0, 0, 7), (0, 0, 1) and then none, which ends the match and
        // brings the restart button in with stones in both trays.
        m.TakeByButtons(2, 1, enemy: true);
        m.WaitUntilIn("btnRestart");

        var sounds = m.Events().Count;
        m.Host.ClickElement("btnRestart");
        m.Host.StepSeconds(0.15f);
        Assert.DoesNotContain("stoneMoved", m.Events().Skip(sounds));
        m.Host.StepSeconds(0.2f);
        // Fifteen stones travel home but the move sounds once, somewhere between 0.15 and 0.35
        // seconds after the click.
        Assert.Equal(["stoneMoved"], m.Events().Skip(sounds));

        Assert.Empty(m.Game.SelectedStoneList);
        foreach (var stone in m.AllStones)
        {
            Assert.Equal(StoneState.OnBoard, stone.GetComponent<Stone>()!.CurrentState);
            Assert.False(stone.Find("aura")!.ActiveSelf);
            AssertNear(start[stone], stone.Position);
        }
    }

    [Fact]
    public void The_position_keeper_glides_back_in_a_third_of_a_second_overshooting_at_both_ends()
    {
        using var m = new MatchHarness();
        var stone = m.Stone(1, 2);
        var keeper = stone.GetComponent<PositionHandler>()!;
        var home = stone.Position;
        Assert.Equal(home, keeper.StartPosition);

        stone.Position = home + new Vector3(5, 0, 0);
        keeper.MoveToStartPositionAnimated();
        var xs = new List<float>();
        for (var i = 0; i < 18; i++)
        {
            m.Host.Step();
            // Records the offset from home after each frame: it starts from 5, and 0 is home.
            xs.Add(stone.Position.X - home.X);
        }

        // Rising above 5 means the stone first moves away from home, and falling below 0 means it
        // passes home before settling.
        Assert.True(xs.Max() > 5f, "it swings back first");
        Assert.True(xs.Min() < 0f, "it overshoots home");
        AssertNear(home, stone.Position);

        // A stone that never moved stays put.
        var other = m.Stone(0, 0);
        var otherHome = other.Position;
        other.GetComponent<PositionHandler>()!.MoveToStartPositionAnimated();
        m.Host.Step(18);
        Assert.Equal(otherHome, other.Position);
    }

    [Fact]
    public void The_position_keeper_takes_its_start_before_the_first_frame_replacing_a_given_value()
    {
        using var host = new HeadlessHost(w =>
        {
            var obj = new GameObject(w, "thing") { LocalPosition = new Vector3(1, 2, 3) };
            // Set before the first frame, to show that the component overwrites it with the
            // object's actual position, (1, 2, 3).
            obj.AddComponent<PositionHandler>().StartPosition = new Vector3(9, 9, 9);
        });
        host.Step();
        var keeper = host.World.FindObject("thing")!.GetComponent<PositionHandler>()!;
        Assert.Equal(new Vector3(1, 2, 3), keeper.StartPosition);
        keeper.GameObject.Position = Vector3.Zero;
        // No step follows, so this variant has to put the object back at once and not through a
        // glide.
        keeper.MoveToStartPosition();
        Assert.Equal(new Vector3(1, 2, 3), keeper.GameObject.Position);
    }
}
