using System.Numerics;
using ThreeFiveSeven.Match;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>A restart leaves nothing of the old match behind: no waiting step of it acts in the new one.</summary>
public class RestartTests
{
    private static int Count(MatchHarness m, StoneState state) => m.AllStones.Count(s => s.GetComponent<Stone>()!.CurrentState == state);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.9f)]
    public void Nothing_still_waiting_from_the_old_match_acts_after_a_restart(float restartAfter)
    {
        using var m = new MatchHarness();
        m.Start();
        var home = m.AllStones.ToDictionary(s => s, s => s.Position);
        m.TakeByClicks(2, 2);
        var t0 = m.Host.Time;

        // Opened while the take settles, so that it can be confirmed on the computer's turn too.
        m.OpenRetry();
        m.RunUntil(t0 + restartAfter);

        var sounds = m.Events().Count;
        m.Restart();
        m.RunUntil(t0 + 5f);

        // The new match's own reset sounds once; the old take's and the computer's do not.
        Assert.Equal(["stoneMoved"], m.Events().Skip(sounds));
        Assert.True(m.Game.isMyTurn);
        Assert.True(m.Game.isInputAvailable);
        Assert.Equal(15, Count(m, StoneState.OnBoard));
        Assert.True(m.Panel("myUI").IsIn);
        foreach (var stone in m.AllStones)
        {
            Assert.True(Vector3.Distance(home[stone], stone.Position) < 0.001f, $"{stone.Name} is not home");
            Assert.Equal(SceneMeasures.StoneRestScale, stone.LocalScale);
        }
    }

    [Fact]
    public void A_restart_while_a_stone_pops_leaves_it_at_its_resting_scale()
    {
        using var m = new MatchHarness();
        m.Start();
        m.ClickStone(1, 1);
        m.Restart();
        m.Host.StepSeconds(1f);
        Assert.Equal(SceneMeasures.StoneRestScale, m.Stone(1, 1).LocalScale);
        Assert.False(m.Stone(1, 1).Find("aura")!.ActiveSelf);
    }

    [Fact]
    public void The_new_match_keeps_its_own_timeline_after_a_restart_in_the_computer_s_wait()
    {
        using var m = new MatchHarness(random: new FixedRandom(0f));
        m.Start();
        m.TakeByClicks(0, 1);
        m.OpenRetry();
        m.Host.StepSeconds(2f);
        m.Restart();
        m.WaitUntilIn("myUI");

        m.TakeByClicks(0, 3);
        var t0 = m.Host.Time;
        m.RunUntil(t0 + 2.9f);
        Assert.Equal(0, Count(m, StoneState.BelongToEnemy));
        m.RunUntil(t0 + 3f);
        Assert.Equal(1, m.Events().Count(e => e == "aiMove"));
        Assert.True(Count(m, StoneState.BelongToEnemy) > 0);
    }
}
