/*
 * Plays short matches through MatchHarness and watches what the screen shows between moves: the
 * lasting turn marks, the passing turn notices, the dots of a group and the Celebration at the
 * end. Most waits use StepUntil, which steps the host until a condition holds and reports whether
 * it did within the given number of frames. SetPosition jumps to a late position, so an ending can
 * be reached with one move. Small helpers read a mark's text and state and decide whether a notice
 * is within the canvas.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// Whose turn it is shows for as long as the turn lasts, the computer's wait shows as thinking,
/// the dots of each group tell the stones left and the ones selected, and the end of a match has
/// a moment of its own that a press cuts short.
/// </summary>
public class TurnAndEndTests
{
    private static string MarkText(MatchHarness m, string marker) => m.Element(marker).Find("Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Asks the TurnMarker itself rather than ActiveSelf, so the tests follow the mark's own state.
    /// </summary>
    private static bool Showing(MatchHarness m, string marker) => m.Element(marker).GetComponent<TurnMarker>()!.Showing;

    [Fact]
    public void The_turn_mark_of_the_side_to_move_lasts_through_its_turn_and_the_computers_reads_thinking_while_it_waits()
    {
        using var m = new MatchHarness();
        m.Start();
        // Long enough for the passing notice to be gone, so a mark still showing belongs to the
        // turn and not to the notice.
        m.Host.StepSeconds(3f);
        Assert.True(Showing(m, "imgMyTurnMarker"), "the first player's mark went with the passing notice");
        Assert.False(Showing(m, "imgYourTurnMarker"));
        Assert.Equal(1f, m.Element("imgMyTurnMarker").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(LanguageManager.Instance.GetText("marker_mine"), MarkText(m, "imgMyTurnMarker"));
        Assert.Equal(0f, m.Element("imgMyTurnMarker").Find("Text")!.LocalPosition.Y);

        m.TakeByButtons(2, 1);
        Assert.True(m.Host.StepUntil(() => Showing(m, "imgYourTurnMarker"), 90));
        Assert.False(Showing(m, "imgMyTurnMarker"));
        m.Host.StepSeconds(0.5f);
        // Half a second after the mark appears the computer must still be waiting; otherwise the
        // thinking text and dots below would be checked too late.
        Assert.True(m.Game.IsComputersTurn());
        Assert.Equal(LanguageManager.Instance.GetText("marker_thinking"), MarkText(m, "imgYourTurnMarker"));
        Assert.True(m.Element("imgYourTurnMarker").Find("imgThinking")!.ActiveSelf);

        // In the middle of the mark but while the dots show beneath it.
        var text = m.Element("imgYourTurnMarker").Find("Text")!;
        Assert.True(text.LocalPosition.Y > 0f, "the thinking mark's text lies over its dots");

        // Once it has taken, it no longer thinks, and the turn comes back a second later.
        Assert.True(m.Host.StepUntil(() => !m.Game.IsComputersTurn(), 150));
        // The turn's state has just changed in the last step; one more frame lets the mark follow
        // it.
        m.Host.Step();
        Assert.False(m.Element("imgYourTurnMarker").Find("imgThinking")!.ActiveSelf);
        Assert.Equal(0f, text.LocalPosition.Y);
        Assert.True(m.Host.StepUntil(() => Showing(m, "imgMyTurnMarker"), 90));
    }

    [Theory]
    [InlineData(GameMode.VSCPU)]
    [InlineData(GameMode.VSHuman)]
    public void An_undo_while_the_other_side_s_notice_passes_ends_it_one_turn_notice_at_a_time(GameMode mode)
    {
        using var m = new MatchHarness(mode);
        m.Start();
        m.TakeByButtons(2, 1);

        // A second after the take the other side's notice comes in; halfway in, the first player takes it back.
        var other = m.Element(mode == GameMode.VSHuman ? "imgYourTurn" : "imgCPUTurn");
        Assert.True(m.Host.StepUntil(() => OnCanvas(m, other), 120), "the other side's notice did not come");
        m.Host.StepSeconds(0.3f);
        m.Host.ClickElement("btnUndo");
        Assert.Contains(m.Log, l => l.StartsWith("undo: ", StringComparison.Ordinal));
        // Each frame is checked, because two notices could overlap for a few frames and be gone by
        // the end. None at all is allowed, as happens between two notices.
        for (var frame = 0; frame < 180; frame++)
        {
            m.Host.Step();
            var shown = TurnNotices.Count(n => OnCanvas(m, m.Element(n)));
            Assert.True(shown <= 1, $"{shown} turn notices show at once, {frame} frames after the undo");
        }
    }

    private static readonly string[] TurnNotices = ["imgMyTurn", "imgYourTurn", "imgCPUTurn"];

    private static bool OnCanvas(MatchHarness m, GameObject notice)
    {
        if (!notice.ActiveInHierarchy || notice.GetComponent<UiElement>() is not { } rect)
        {
            return false;
        }

        // The notice counts as shown when any part of it lies inside the canvas. The comparisons
        // are strict: with a width of 100, a centre at X = -50 has its right edge at 0 and is off,
        // while -49 puts one unit on the canvas.
        var half = rect.WorldSize / 2f;
        var size = m.Scene.Canvas.Size;
        return rect.Center.X + half.X > 0f && rect.Center.X - half.X < size.X && rect.Center.Y + half.Y > 0f && rect.Center.Y - half.Y < size.Y;
    }

    [Fact]
    public void In_a_match_of_two_the_second_persons_mark_names_player_2_and_neither_mark_shows_once_it_has_ended()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        m.TakeByButtons(2, 1);
        m.WaitUntilIn("yourUI");
        Assert.True(Showing(m, "imgYourTurnMarker"));
        Assert.Equal(LanguageManager.Instance.GetText("marker_player2"), MarkText(m, "imgYourTurnMarker"));
        Assert.False(m.Element("imgYourTurnMarker").Find("imgThinking")!.ActiveSelf);

        // Leaves one stone with the first player to move, so the take below ends the match.
        // ShowWhosTurn then has the screen follow the new position, and the take waits until the
        // first player's panel is in.
        m.SetPosition(0, 0, 1, computerToMove: false);
        m.Game.ShowWhosTurn();
        m.WaitUntilIn("myUI");
        m.TakeByButtons(2, 1);
        m.Host.Step();
        Assert.False(Showing(m, "imgMyTurnMarker"));
        Assert.False(Showing(m, "imgYourTurnMarker"));
    }

    [Fact]
    public void The_dots_of_a_group_show_its_stones_left_filled_and_its_selected_ones_lit()
    {
        using var m = new MatchHarness();
        m.Start();
        m.SetPosition(3, 5, 4);
        m.ClickStone(2, 5);
        m.ClickStone(2, 6);
        m.Host.Step();
        var dots = m.Element("myUI").Find("dots2")!;
        // Row 2 has seven dots and four stones left, so dots 0 to 2 are empty rings. Of the other
        // four, stones 5 and 6 were clicked, which leaves 3 and 4 in the plain stone colour.
        var shapes = Enumerable.Range(0, 7).Select(i => dots.Find($"dot{i}")!.GetComponent<Shape>()!).ToList();
        Assert.All(shapes.Take(3), d => Assert.Equal(ShapeKind.Ring, d.Kind));
        Assert.All(shapes.Skip(3).Take(2), d => Assert.Equal((ShapeKind.Circle, Palette.Stone), (d.Kind, d.Color)));
        Assert.All(shapes.Skip(5), d => Assert.Equal((ShapeKind.Circle, Palette.Hint), (d.Kind, d.Color)));
        Assert.True(shapes[6].GameObject.LocalScale.X > shapes[4].GameObject.LocalScale.X, "a selected stone's dot is not larger");
    }

    [Theory]
    [InlineData(GameMode.VSCPU, true, false)]
    [InlineData(GameMode.VSCPU, false, true)]
    [InlineData(GameMode.VSHuman, false, false)]
    public void The_end_of_a_match_has_a_moment_from_the_winners_tray_over_in_under_a_second(GameMode mode, bool firstWins, bool gentle)
    {
        using var m = new MatchHarness(mode);
        m.Start();
        var celebration = m.Element(Celebration.ObjectName).GetComponent<Celebration>()!;

        // The first player takes the last stone and loses, or leaves it to the computer.
        if (firstWins)
        {
            // The computer must take the only stone left, and whoever takes the last one loses.
            m.SetPosition(0, 0, 1, computerToMove: true);
        }
        else
        {
            m.SetPosition(0, 0, 1);
            m.TakeByButtons(2, 1);
        }

        Assert.True(m.Host.StepUntil(() => celebration.Playing, 240), "no moment at the end");
        var layout = m.Scene.Canvas.GetComponent<ScreenLayout>()!.Shape;
        // Against the computer the pieces are expected at MyTray whichever side wins, so a lost
        // match starts there too, with the gentle 14 pieces instead of 40. Only in a match of two
        // does the second player's win move the start to YourTray.
        var winnersTray = mode == GameMode.VSCPU && !firstWins ? layout.MyTray : firstWins ? layout.MyTray : layout.YourTray;
        // Read in the very frame in which the moment is first seen playing, while the pieces are
        // still where they start. Inactive children are left out because pieces are switched off,
        // as the end of this test shows.
        var pieces = m.Element(Celebration.ObjectName).Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(gentle ? 14 : 40, pieces.Count);
        // A box of zero size turns Contains into a test of the piece's position alone, so its
        // extent may reach past the tray.
        Assert.All(pieces, p => Assert.True(winnersTray.Contains(Box.At(new Vector2(p.Position.X, p.Position.Y), Vector2.Zero)), $"a piece starts at {p.Position}, outside {winnersTray}"));

        var frames = 0;
        while (celebration.Playing)
        {
            m.Host.Step();
            frames++;
        }

        // Counting begins after the moment was first seen playing, so the measured time may fall
        // slightly short of Duration; 0.05 seconds are allowed for that.
        Assert.InRange(frames * MatchHarness.Frame, Celebration.Duration - 0.05f, 1f);
        Assert.DoesNotContain(m.Element(Celebration.ObjectName).Children, c => c.ActiveSelf);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("key")]
    public void Any_press_ends_the_moment_at_once(string press)
    {
        using var m = new MatchHarness();
        m.Start();
        m.SetPosition(0, 0, 1, computerToMove: true);
        var celebration = m.Element(Celebration.ObjectName).GetComponent<Celebration>()!;
        Assert.True(m.Host.StepUntil(() => celebration.Playing, 240));
        // A few frames in, the moment is well under way but far from its own end, so only the
        // press can explain its stopping.
        m.Host.Step(3);
        if (press == "mouse")
        {
            m.Host.Click(new Vector2(5f, 5f));
        }
        else
        {
            m.Host.PressKey(Key.M);
        }

        // The test adds no step after the press, so the moment must be over, with its pieces
        // hidden, by the time the click or key call returns.
        Assert.False(celebration.Playing);
        Assert.DoesNotContain(m.Element(Celebration.ObjectName).Children, c => c.ActiveSelf);
    }
}
