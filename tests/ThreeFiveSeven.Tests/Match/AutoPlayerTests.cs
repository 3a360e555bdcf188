/*
 * Lets an AutoPlayer component drive the game in place of clicks and checks the outcome through
 * the log and the stones' states. The component is added to the game's own object and must be
 * given the game script before the next step. After that the tests just step the host until a
 * condition holds or a frame limit is reached.
 */
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The self-playing side: it starts matches, plays them to the end by the rules, and starts the next one.</summary>
public class AutoPlayerTests
{
    [Theory]
    [InlineData(GameMode.VSCPU)]
    [InlineData(GameMode.VSHuman)]
    public void Plays_whole_matches_one_after_another(GameMode mode)
    {
        using var m = new MatchHarness(mode);
        var player = m.Game.GameObject.AddComponent<AutoPlayer>();
        player.TheGameScript = m.Game;

        // Each move takes one stone, so a match lasts fifteen takes at most.
        Assert.True(m.Host.StepUntil(() => m.Log.Count(l => l == "Game over") >= 2, 60 * 200), "two matches were not played to the end");

        Assert.DoesNotContain("N/A", m.Log);
        // All stones lying on the board again shows that a further match was set up after the
        // second ended.
        Assert.True(m.Host.StepUntil(() => m.AllStones.All(s => s.GetComponent<Stone>()!.CurrentState == StoneState.OnBoard), 60 * 5), "the third match did not start");
    }

    [Fact]
    public void On_a_first_start_it_closes_the_tutorial_and_plays_a_match_to_its_end()
    {
        using var s = new ThreeFiveSeven.Tests.Screen.ScreenHarness(firstLaunch: true);
        // The first step brings the tutorial up; the player is added after that, so closing it is
        // the player's doing.
        s.Host.Step();
        Assert.True(s.Element("pnlTutorial").ActiveSelf);
        s.Game.GameObject.AddComponent<AutoPlayer>().TheGameScript = s.Game;

        Assert.True(s.Host.StepUntil(() => s.World.Log.Lines.Contains("Game over"), 60 * 120), "no match was played to its end");
        Assert.False(s.Element("pnlTutorial").ActiveSelf);
    }

    [Fact]
    public void Presses_nothing_while_a_popup_is_open()
    {
        using var m = new MatchHarness();
        var player = m.Game.GameObject.AddComponent<AutoPlayer>();
        player.TheGameScript = m.Game;
        m.Game.OnPauseClick();
        m.Host.StepSeconds(5f);

        // GameOver is also the state before the first match, so staying in it for five seconds
        // means no start was pressed.
        Assert.Equal(GameScript.GameState.GameOver, m.Game.TheGameState);

        m.Game.OnClosePausePopupClick();
        Assert.True(m.Host.StepUntil(() => m.Game.TheGameState == GameScript.GameState.InGame, 120), "closing the popup did not let it start");
    }
}
