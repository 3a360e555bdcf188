using System.Numerics;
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
    [InlineData(540, 960, GameMode.VSHuman, true)]
    [InlineData(1000, 1000, GameMode.VSHuman, true)]
    [InlineData(1920, 1080, GameMode.VSHuman, false)]
    [InlineData(540, 960, GameMode.VSCPU, false)]
    public void The_second_person_s_panel_words_and_result_face_them_in_a_tall_window(int width, int height, GameMode mode, bool turned)
    {
        using var m = new MatchHarness(mode, screen: new Vector2(width, height));
        m.Start();
        m.TakeByButtons(2, 1);
        m.Host.StepSeconds(1.2f);
        foreach (var name in mode == GameMode.VSHuman ? TheirOwn : ["imgYourTurnMarker", "imgCPUTurn"])
        {
            var scale = m.Element(name).WorldScale;
            Assert.True(turned ? scale is { X: < 0f, Y: < 0f } : scale is { X: > 0f, Y: > 0f }, $"{width}x{height} {mode}: {name} is scaled {scale}");
        }

        // The bottom player's own things stay upright whatever the mode.
        foreach (var name in (string[])["myUI", "imgMyTurn", "lblMyWin", "imoticon", "imgMyTurnMarker"])
        {
            Assert.True(m.Element(name).WorldScale is { X: > 0f, Y: > 0f }, $"{name} is turned");
        }
    }

    [Fact]
    public void The_turned_panel_puts_take_at_the_second_person_s_right_hand_and_its_buttons_answer_where_they_are_drawn()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        m.TakeByButtons(2, 1);
        m.WaitUntilIn("yourUI");

        // Across the table, their right hand is the screen's left; their first row's "+" at their left.
        var take = m.Element("yourUI").Find("btnTakeEnemy")!.Position;
        var up = m.Element("yourUI").Find("btnEnemyUp0")!.Position;
        var down = m.Element("yourUI").Find("btnEnemyDown0")!.Position;
        Assert.True(take.X < up.X, "the take button is not at the second person's right hand");
        Assert.True(up.X < down.X, "their + is not to the right of their - as they see it");
        m.Host.ClickElement("btnEnemyUp0");
        Assert.Single(m.Game.SelectedStoneList);
        m.Host.ClickElement("btnTakeEnemy");
        Assert.Equal((2, 5, 6), m.Counts());
    }
}
