using System.Numerics;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// The second seat: in a tall window between two players the top panel, the second person's
/// notices, turn mark, result and face are turned half a circle to face that person across the
/// table, and still answer where they are drawn; the computer's stay upright for the player.
/// </summary>
public class SecondSeatTests
{
    private static readonly string[] TheirOwn = ["yourUI", "imgYourTurn", "imgMessageEnemy", "lblYourWin", "lblYourLose", "imoticonEnemy", "imgYourTurnMarker"];

    [Theory]
    [InlineData("3-5-7", 540, 960, GameMode.VSHuman, true)]
    [InlineData("3-5-7", 1000, 1000, GameMode.VSHuman, true)]
    [InlineData("3-5-7", 1920, 1080, GameMode.VSHuman, false)]
    [InlineData("3-5-7", 540, 960, GameMode.VSCPU, false)]
    [InlineData("1-2-3-4-5", 540, 960, GameMode.VSHuman, true)]
    [InlineData("1-2-3-4-5", 1920, 1080, GameMode.VSHuman, false)]
    public void The_second_person_s_panel_words_and_result_face_them_in_a_tall_window(string board, int width, int height, GameMode mode, bool turned)
    {
        using var m = new MatchHarness(mode, screen: new Vector2(width, height), beforeBuild: MatchHarness.Playing(board));
        m.Start();
        m.TakeByButtons(2, 1);
        m.Host.StepSeconds(1.2f);
        foreach (var name in mode == GameMode.VSHuman ? TheirOwn : ["imgYourTurnMarker", "imgCPUTurn"])
        {
            var scale = m.Element(name).WorldScale;
            Assert.True(turned ? scale is { X: < 0f, Y: < 0f } : scale is { X: > 0f, Y: > 0f }, $"{board} {width}x{height} {mode}: {name} is scaled {scale}");
        }

        // The bottom player's own things stay upright whatever the mode.
        foreach (var name in (string[])["myUI", "imgMyTurn", "lblMyWin", "imoticon", "imgMyTurnMarker"])
        {
            Assert.True(m.Element(name).WorldScale is { X: > 0f, Y: > 0f }, $"{board}: {name} is turned");
        }
    }

    [Theory]
    [InlineData("3-5-7", new[] { 2, 5, 6 })]
    [InlineData("1-2-3-4-5", new[] { 0, 2, 2, 4, 5 })]
    public void The_turned_panel_puts_take_at_the_second_person_s_right_hand_and_its_buttons_answer_where_they_are_drawn(string board, int[] left)
    {
        using var m = new MatchHarness(GameMode.VSHuman, beforeBuild: MatchHarness.Playing(board));
        m.Start();
        m.TakeByButtons(2, 1);
        m.WaitUntilIn("yourUI");

        // Across the table, their right hand is the screen's left: the take button left of every
        // cell, their first row at their left and each row's "+" to the right of its "-" as they see it.
        var panel = m.Element("yourUI");
        var groups = m.Game.TheMatch.Rules.GroupCount;
        var take = panel.Find("btnTakeEnemy")!.Position;
        for (var g = 0; g < groups; g++)
        {
            var up = panel.Find($"btnEnemyUp{g}")!.Position;
            var down = panel.Find($"btnEnemyDown{g}")!.Position;
            Assert.True(take.X < up.X && take.X < down.X, $"{board}: the take button is not at the second person's right hand of row {g}");
            Assert.True(up.X < down.X, $"{board}: their + of row {g} is not to the right of its - as they see it");
            if (g > 0)
            {
                Assert.True(up.X < panel.Find($"btnEnemyUp{g - 1}")!.Position.X, $"{board}: row {g} is not to the right of row {g - 1} as they see it");
            }

            // Each row's buttons answer where they are drawn, for that row.
            m.Host.ClickElement($"btnEnemyUp{g}");
            Assert.Equal(g, Assert.Single(m.Game.SelectedStoneList).GetComponent<Stone>()!.GroupIndex);
            m.Host.ClickElement($"btnEnemyDown{g}");
            Assert.Empty(m.Game.SelectedStoneList);
        }

        m.Host.ClickElement("btnEnemyUp0");
        m.Host.ClickElement("btnTakeEnemy");
        Assert.Equal(new Position(left), m.OnBoard());
    }
}
