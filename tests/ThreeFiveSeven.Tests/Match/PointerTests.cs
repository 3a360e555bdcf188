/*
 * Plays scripted mouse and finger presses through the harness's host and checks which stones end
 * up selected, and in what order. The tests rest on one rule: the first stone under a press sets a
 * mode, selecting or letting go, and that mode holds for the stones passed afterwards. Each test
 * builds its own harness and has to start the match before stones react. Where a test needs
 * control over single frames it queues them itself and then steps the host; otherwise Press plays
 * the whole path at once.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>Selecting by touching and clicking: the first stone a press lands on decides what the whole press does.</summary>
public class PointerTests
{
    /// <summary>One press along the points, by mouse or by finger.</summary>
    private static void Press(MatchHarness m, bool touch, params Vector2[] path)
    {
        // Both branches take the same points, so a theory can expect the same selection from mouse
        // and finger.
        if (touch)
        {
            m.Host.TouchPath(path);
        }
        else
        {
            m.Host.Drag(path);
        }
    }

    /// <summary>
    /// The point is worked out when this is called, not when the input frame runs, so a path holds
    /// the places the stones had when the test built it.
    /// </summary>
    private static Vector2 P(MatchHarness m, int group, int index) => m.ScreenPointOf(group, index);

    /// <summary>A point on the board between two rows, where no stone lies.</summary>
    private static Vector2 EmptyBoard(MatchHarness m) => (P(m, 1, 0) + P(m, 2, 0)) / 2f;

    /// <summary>
    /// The same tap has opposite effects because the mode comes from the state of the stone it
    /// lands on: free the first time, selected the second.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_selects_a_free_stone_and_a_second_tap_lets_it_go(bool touch)
    {
        using var m = new MatchHarness();
        m.Start();
        Press(m, touch, P(m, 1, 3));
        Assert.Equal([m.Stone(1, 3)], m.Game.SelectedStoneList);
        Assert.Equal("select stone", m.Log[^1]);

        Press(m, touch, P(m, 1, 3));
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.Equal("unselect stone", m.Log[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_selects_in_the_order_passed_and_reaching_another_group_starts_over_there(bool touch)
    {
        using var m = new MatchHarness();
        m.Start();
        // The first row is crossed from index 2 down to 0, so that an order sorted by index would
        // not pass for the order in which the stones were reached.
        var path = new[] { P(m, 0, 2), P(m, 0, 1), P(m, 0, 0), P(m, 1, 2), P(m, 1, 3) };
        for (var k = 0; k < path.Length; k++)
        {
            var p = path[k];
            var first = k == 0;
            // Frames are only queued here and run in the steps below, which lets the test look at
            // the selection halfway. The locals p and first are declared inside the loop, so each
            // queued frame keeps its own values.
            m.Host.QueueFrame(i =>
            {
                if (touch)
                {
                    i.SetTouches([new Touch(0, first ? TouchPhase.Began : TouchPhase.Moved, p)]);
                }
                else
                {
                    i.SetMouse(p, down: first, held: true, up: false);
                }
            });
        }

        // Three frames cover the three points on group 0.
        m.Host.Step(3);
        Assert.Equal([m.Stone(0, 2), m.Stone(0, 1), m.Stone(0, 0)], m.Game.SelectedStoneList);

        // The last two frames reach stones 2 and 3 of group 1. A selection lies in one group only,
        // so the three stones before them must be free again, with their auras off.
        m.Host.Step(2);
        Assert.Equal([m.Stone(1, 2), m.Stone(1, 3)], m.Game.SelectedStoneList);
        Assert.All([0, 1, 2], i => Assert.Equal(StoneState.OnBoard, m.State(0, i)));
        Assert.All([0, 1, 2], i => Assert.False(m.Stone(0, i).Find("aura")!.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_that_begins_on_a_selected_stone_lets_go_of_the_selected_stones_it_passes_and_leaves_free_ones_free(bool touch)
    {
        using var m = new MatchHarness();
        m.Start();
        m.ClickStone(2, 0);
        m.ClickStone(2, 2);
        m.ClickStone(2, 4);

        // Stones 0, 2 and 4 are selected. Beginning on 0 sets the mode to letting go, so 0 and 2
        // are freed, 1 is passed without being selected, and 4 is never reached.
        Press(m, touch, P(m, 2, 0), P(m, 2, 1), P(m, 2, 2));

        Assert.Equal([m.Stone(2, 4)], m.Game.SelectedStoneList);
        Assert.Equal(StoneState.OnBoard, m.State(2, 1));
    }

    [Fact]
    public void A_press_that_begins_on_a_taken_stone_lets_go_of_selected_stones_like_one_on_a_selected_stone()
    {
        using var m = new MatchHarness(random: new FixedRandom(0f));
        m.Start();
        m.TakeByClicks(0, 1);
        // Presses on stones change nothing while a take settles, so the test waits for the
        // player's next turn and its panel before it selects again.
        m.WaitUntilIn("imgMyTurn");
        m.WaitUntilIn("myUI");
        m.ClickStone(2, 3);
        m.ClickStone(2, 4);
        Assert.Equal(StoneState.BelongToMe, m.State(0, 0));

        // The taken stone has left its place in the row, so the press has to begin where the stone
        // lies now.
        var tray = m.Host.ScreenPointOf(m.Stone(0, 0).Position);
        Press(m, false, tray, P(m, 2, 2), P(m, 2, 3), P(m, 2, 4));

        // The free stone 2 stays free, the selected 3 and 4 are let go, and the taken stone where
        // the press began is still taken.
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.Equal(StoneState.OnBoard, m.State(2, 2));
        Assert.Equal(StoneState.BelongToMe, m.State(0, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_that_begins_on_empty_board_keeps_the_mode_of_the_previous_press(bool previousSelected)
    {
        using var m = new MatchHarness();
        m.Start();
        m.ClickStone(1, 1);
        // One click leaves the mode at selecting. Otherwise a second click lets the stone go,
        // which leaves the mode at letting go, and the button then selects a stone without a press
        // on the board that would change that mode.
        if (!previousSelected)
        {
            m.ClickStone(1, 1);
            m.Host.ClickElement("btnUp1");
        }

        // Free stone (1, 4), and (1, 0) selected only in the unselect case. The way from one to
        // the other runs between the rows, so that it passes over no other stone.
        var lane = (P(m, 1, 4) + P(m, 2, 4)) / 2f;
        Press(m, false, EmptyBoard(m), P(m, 1, 0), EmptyBoard(m), lane, P(m, 1, 4));

        // When selecting, stones 0 and 4 join stone 1 in the order passed. When letting go, the
        // selected stone 0 is freed and the free stone 4 is left alone.
        if (previousSelected)
        {
            Assert.Equal([m.Stone(1, 1), m.Stone(1, 0), m.Stone(1, 4)], m.Game.SelectedStoneList);
        }
        else
        {
            Assert.Empty(m.Game.SelectedStoneList);
            Assert.Equal(StoneState.OnBoard, m.State(1, 4));
        }
    }

    [Fact]
    public void A_finger_resting_still_on_a_stone_changes_nothing_after_it_landed()
    {
        using var m = new MatchHarness();
        m.Start();
        var sounds = m.Events().Count;
        // If each resting frame counted as a new landing, the stone would flip between selected
        // and free or sound more than once; exactly one sound is expected.
        m.Host.TouchPath([P(m, 2, 5)], stationaryFramesAtEnd: 20);

        Assert.Equal([m.Stone(2, 5)], m.Game.SelectedStoneList);
        Assert.Equal(["stoneSelected"], m.Events().Skip(sounds));
    }

    [Fact]
    public void Before_the_first_match_and_while_a_take_settles_presses_on_stones_change_nothing()
    {
        using var m = new MatchHarness();
        // The match has not been started yet, so neither mouse nor finger may select or make a
        // sound.
        m.ClickStone(1, 1);
        m.Host.TouchPath([P(m, 1, 2)]);
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.Empty(m.Events());

        m.Start();
        m.TakeByClicks(0, 1);
        // Selecting the stone for the take has already made its sound, so only events after this
        // count are checked.
        var sounds = m.Events().Count;
        m.ClickStone(1, 1);
        Press(m, false, P(m, 2, 0), P(m, 2, 1));
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.DoesNotContain("stoneSelected", m.Events().Skip(sounds));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_an_open_popup_does_not_reach_the_stones_beneath_it(bool touch)
    {
        using var m = new MatchHarness();
        m.Start();

        // A popup's backdrop over the whole screen, with a control on it right above a stone.
        var popup = new GameObject(m.World, "pnlPopup", m.Scene.Canvas.GameObject) { LocalPosition = new Vector3(540, 960, 0) };
        popup.AddComponent<UiElement>().Size = new Vector2(1080, 1920);
        popup.AddComponent<Picture>().Color = Color.FromHex("#00000080");
        var clicks = 0;
        var control = new GameObject(m.World, "btnPopup", popup) { LocalPosition = Vector3.Zero };
        control.AddComponent<UiElement>().Size = new Vector2(200, 200);
        // The stone's point is in screen coordinates while the control is placed in canvas
        // coordinates, hence the conversion.
        control.Position = new Vector3(m.Scene.Canvas.ScreenToCanvas(P(m, 1, 2)), 0);
        control.AddComponent<Picture>();
        control.AddComponent<Button>().AddClickHandler(() => clicks++);

        Press(m, touch, P(m, 1, 2));
        Press(m, touch, P(m, 1, 0), P(m, 1, 1), P(m, 1, 3));
        // The tap clicks the control once. The drag over the backdrop adds no click, and neither
        // of them selects a stone.
        Assert.Equal(1, clicks);
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.DoesNotContain("stoneSelected", m.Events());

        // With the popup hidden, the same press selects the stone, which shows that the popup was
        // what held it back.
        popup.SetActive(false);
        Press(m, touch, P(m, 1, 2));
        Assert.Equal([m.Stone(1, 2)], m.Game.SelectedStoneList);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_fast_drag_selects_every_stone_between_the_points_sampled_in_the_order_passed(bool touch, bool backwards)
    {
        using var m = new MatchHarness();
        m.Start();

        // Across the row of seven in three samples, one frame each: the pointer is seen only on stones 0, 3 and 6.
        int[] order = backwards ? [6, 5, 4, 3, 2, 1, 0] : [0, 1, 2, 3, 4, 5, 6];
        Press(m, touch, P(m, 2, order[0]), P(m, 2, 3), P(m, 2, order[^1]));

        // Stones 1, 2, 4 and 5 are never under a sampled point, so they get into the list only by
        // the stretch between two samples being swept. Backwards, the list has to run from 6 to 0.
        Assert.Equal(order.Select(i => m.Stone(2, i)), m.Game.SelectedStoneList);
    }

    [Fact]
    public void A_drag_that_bends_between_two_frames_passes_over_the_stones_on_its_way_not_on_the_straight_line()
    {
        // Along the row of three of the design's board.
        using var m = new MatchHarness(beforeBuild: MatchHarness.Playing("3-5-7"));
        m.Start();
        // This click leaves the mode at selecting, and the drag below keeps it because it begins
        // on empty board.
        m.ClickStone(0, 0);

        // From between the first two rows to a point further along between them, by way of the
        // middle stone of the row of three: the host saw the bend, the frames only its ends.
        var from = (P(m, 0, 0) + P(m, 1, 0)) / 2f;
        var to = (P(m, 0, 2) + P(m, 1, 2)) / 2f;
        var bend = P(m, 0, 1);
        m.Host.QueueFrame(i => i.SetMouse(from, down: true, held: true, up: false));
        m.Host.QueueFrame(i =>
        {
            i.SetMouse(to, down: false, held: true, up: false);
            // The trail holds the point passed since the frame before. The straight line between
            // the two ends runs between the rows, so only the trail can lead to the middle stone.
            i.SetMouseTrail([bend]);
        });
        m.Host.QueueFrame(i => i.SetMouse(to, down: false, held: false, up: true));
        m.Host.Step(3);

        Assert.Equal([m.Stone(0, 0), m.Stone(0, 1)], m.Game.SelectedStoneList);
    }

    [Fact]
    public void A_fast_drag_that_lets_go_lets_go_of_every_selected_stone_between_its_samples_and_only_of_those()
    {
        using var m = new MatchHarness();
        m.Start();
        // Seven presses of the button select the whole row of seven.
        for (var i = 0; i < 7; i++)
        {
            m.Host.ClickElement("btnUp2");
        }

        // Once the stones have popped back to their size, so that the gaps between them are open.
        m.Host.StepSeconds(0.5f);

        // From the middle of the gap after stone 1 to that after stone 4: stones 2, 3 and 4 lie on the way.
        var from = (P(m, 2, 1) + P(m, 2, 2)) / 2f;
        var to = (P(m, 2, 4) + P(m, 2, 5)) / 2f;
        // The press begins on the selected stone 2 to set the mode to letting go, then steps back
        // into the gap before it, so that the last stretch crosses 2, 3 and 4 in a single frame.
        Press(m, false, P(m, 2, 2), from, to);

        Assert.Equal([m.Stone(2, 0), m.Stone(2, 1), m.Stone(2, 5), m.Stone(2, 6)], m.Game.SelectedStoneList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_press_does_not_sweep_from_where_the_last_one_ended(bool touch)
    {
        using var m = new MatchHarness();
        m.Start();
        Press(m, touch, P(m, 2, 0));
        Press(m, touch, P(m, 2, 6));
        // A sweep from the end of the first press would have added stones 1 to 5 as well.
        Assert.Equal([m.Stone(2, 0), m.Stone(2, 6)], m.Game.SelectedStoneList);
    }

    [Fact]
    public void The_passing_notices_and_result_labels_never_catch_a_press()
    {
        using var m = new MatchHarness();
        m.Start();
        foreach (var name in new[] { "imgMyTurn", "imgYourTurn", "imgCPUTurn", "imgMessage", "imgMessageEnemy", "lblMyWin", "lblMyLose", "lblYourWin", "lblYourLose", "imoticon", "imoticonEnemy" })
        {
            var element = m.Element(name);
            // The element and its direct children are switched on by hand, because the test is
            // about what they catch while shown.
            element.SetActive(true);
            foreach (var child in element.Children)
            {
                child.SetActive(true);
            }

            var center = element.GetComponent<UiElement>()!.Center;
            var hit = m.World.Ui.HitTest(center);
            // Hitting nothing, or something outside this element, is fine; only a hit on the
            // element or on anything below it fails.
            Assert.True(hit is null || !IsInside(hit, element), $"{name} catches presses");
        }

        static bool IsInside(GameObject o, GameObject root)
        {
            for (var p = o; p is not null; p = p.Parent)
            {
                if (p == root)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
