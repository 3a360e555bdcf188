using ThreeFiveSeven.Match;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// Input stays open during the computer's two-second wait, so the player may mark stones then.
/// The computer moves by its rules around those marks, and its turn always ends in a move.
/// </summary>
public class MarksDuringTheComputersWaitTests
{
    /// <summary>The player takes, marks stones while the computer waits, and the computer moves.</summary>
    private static void TakeThenMarkDuringTheWait(MatchHarness m, (int Group, int Index) take, params (int Group, int Index)[] marks)
    {
        m.ClickStone(take.Group, take.Index);
        m.Host.ClickElement("btnTake");
        m.Host.StepSeconds(1.2f);
        Assert.False(m.Game.isMyTurn);
        foreach (var (g, i) in marks)
        {
            m.ClickStone(g, i);
        }

        Assert.All(marks, s => Assert.Equal(StoneState.OnBoardSelected, m.State(s.Group, s.Index)));
        Assert.DoesNotContain("aiMove", m.Events());
        Assert.True(m.Host.StepUntil(() => m.Events().Contains("aiMove"), 120));
    }

    [Fact]
    public void Marks_in_another_group_than_the_computer_s_are_dropped_by_its_first_selection()
    {
        using var m = new MatchHarness();
        m.Start();

        // (2, 5, 7) with a stone of group 1 marked counts as (2, 4, 7): one stone from group 2.
        TakeThenMarkDuringTheWait(m, (0, 0), (1, 4));

        Assert.Equal(StoneState.OnBoard, m.State(1, 4));
        Assert.False(m.Stone(1, 4).Find("aura")!.ActiveSelf);
        Assert.Equal(StoneState.BelongToEnemy, m.State(2, 0));
        Assert.Equal((2, 5, 6), m.Counts());
    }

    [Fact]
    public void Marks_in_the_computer_s_group_join_its_selection_and_are_taken_with_it()
    {
        using var m = new MatchHarness();
        m.Start();
        m.ClickStone(2, 0);

        // (3, 5, 5) with a stone of group 0 marked counts as (2, 5, 5): the equal pair rule empties group 0.
        TakeThenMarkDuringTheWait(m, (2, 1), (0, 0));

        Assert.All([0, 1, 2], i => Assert.Equal(StoneState.BelongToEnemy, m.State(0, i)));
        Assert.Equal((0, 5, 5), m.Counts());
    }

    [Fact]
    public void The_last_group_s_scan_counts_marked_stones_refusing_each_and_still_leaves_one_stone()
    {
        using var m = new MatchHarness();
        m.Start();
        m.SetPosition(0, 1, 7);
        var sounds = m.Events().Count;

        TakeThenMarkDuringTheWait(m, (1, 4), (2, 0), (2, 1));

        Assert.Equal(2, m.Events().Skip(sounds).Count(e => e == "wrongMove"));
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(StoneState.BelongToEnemy, m.State(2, i)));
        Assert.Equal(StoneState.OnBoard, m.State(2, 6));
    }

    [Fact]
    public void A_group_freed_by_the_computer_s_own_selection_is_handled_again_and_that_stone_stays_selected_into_the_player_s_turn()
    {
        using var m = new MatchHarness();
        m.Start();
        m.SetPosition(3, 1, 1);

        // (3, 0, 1) with the last stone of group 2 marked: only group 0 looks available.
        TakeThenMarkDuringTheWait(m, (1, 4), (2, 6));

        Assert.Equal((1, 0, 1), m.Counts());
        Assert.Equal(StoneState.BelongToEnemy, m.State(0, 0));
        Assert.Equal(StoneState.BelongToEnemy, m.State(0, 1));
        m.Host.StepSeconds(1f);
        Assert.True(m.Game.isMyTurn);
        Assert.Equal([m.Stone(2, 6)], m.Game.SelectedStoneList);
    }

    [Fact]
    public void When_the_player_has_marked_every_stone_left_the_computer_drops_the_marks_and_still_moves()
    {
        using var m = new MatchHarness();
        m.Start();
        m.SetPosition(0, 0, 5);

        TakeThenMarkDuringTheWait(m, (2, 2), (2, 3), (2, 4), (2, 5), (2, 6));

        Assert.Equal((0, 0, 1), m.Counts());
        Assert.Equal(3, m.AllStones.Count(s => s.GetComponent<Stone>()!.CurrentState == StoneState.BelongToEnemy));
        m.Host.StepSeconds(1f);
        Assert.True(m.Game.isMyTurn);
        Assert.True(m.Game.isInputAvailable);
        Assert.Empty(m.Game.SelectedStoneList);
        Assert.Equal(StoneState.OnBoard, m.State(2, 6));
        Assert.False(m.Stone(2, 6).Find("aura")!.ActiveSelf);
    }
}
