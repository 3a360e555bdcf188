using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;
using ThreeFiveSeven.Tests.Services;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>The move list during a match: shown or hidden by L and its button, the choice kept; the moves newest last, in the current language; the move that gave the win away marked.</summary>
public class MoveListTests
{
    private static string[] Rows(MatchHarness m)
    {
        m.Host.Step();
        var list = m.Element("lblMoves");
        return [.. Enumerable.Range(0, MovesContent.MaxRows).Select(i => list.Find($"btnMove{i}")!).Where(r => r.ActiveSelf).Select(r => r.Find("Text")!.GetComponent<Label>()!.Text)];
    }

    [Fact]
    public void Hidden_as_designed_until_L_or_its_button_shows_it_and_the_choice_is_kept_for_the_next_run()
    {
        using var folder = new DataFolder();
        using (var m = new MatchHarness(dataDirectory: folder.Path))
        {
            m.Start();
            m.Host.Step();
            Assert.False(m.Element("lblMoves").ActiveSelf);
            m.Host.PressKey(Key.L);
            m.Host.Step();
            Assert.True(m.Element("lblMoves").ActiveSelf);
            Assert.Equal(["No moves yet"], Rows(m));
            m.Host.ClickElement("btnMoves");
            m.Host.Step();
            Assert.False(m.Element("lblMoves").ActiveSelf);
            m.Host.PressKey(Key.L);
        }

        using var again = new MatchHarness(dataDirectory: folder.Path);
        again.Host.Step();
        Assert.False(again.Element("lblMoves").ActiveSelf, "the list shows before a match");
        again.Start();
        again.Host.Step();
        Assert.True(again.Element("lblMoves").ActiveSelf);
    }

    [Fact]
    public void The_moves_show_newest_last_in_the_current_language_and_the_earliest_give_way_when_the_list_is_full()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.World.Preferences.SetBool(Consts.KEY_MOVE_LIST, true);
        m.Start();
        for (var k = 0; k < 7; k++)
        {
            var enemy = k % 2 == 1;
            m.WaitUntilIn(enemy ? "yourUI" : "myUI");
            m.TakeByButtons(k % 3, 1, enemy);
        }

        var rows = Rows(m);
        var shown = rows.Length;
        Assert.InRange(shown, 2, 6);
        Assert.Equal("7. Player 1: 1 from the 3s", rows[^1]);
        Assert.Equal($"{8 - shown}. ", rows[0][..3]);

        LanguageManager.Instance.SetCurrentLanguage(LanguageManager.Korean);
        Assert.Equal("7. 플레이어 1: 3개 줄에서 1개", Rows(m)[^1]);
    }

    [Fact]
    public void After_the_end_the_move_that_gave_the_win_away_is_marked()
    {
        using var m = new MatchHarness();
        m.World.Preferences.SetBool(Consts.KEY_MOVE_LIST, true);
        m.Start();
        m.Game.SetUpMatch(Played((Side.First, 2, 7), (Side.Second, 1, 5), (Side.First, 0, 2)));
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 400), "the end did not show");
        var review = MatchReview.Of(m.Game.TheMatch.Rules, m.Game.TheMatch.Moves);
        Assert.False(review.LeadNeverLost);

        var list = m.Scene.Canvas.GetComponent<MoveList>()!;
        var marked = Enumerable.Range(0, list.RowCount).Where(i => m.Element("lblMoves").Find($"btnMove{i}") is { ActiveSelf: true } row && row.Find("imgMark")!.ActiveSelf).Select(i => list.FirstMove + i + 1);
        Assert.Equal([review.MoveNumber], marked);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void A_row_wraps_after_the_side_only_in_the_desktop_arrangements_narrow_column(int width, int height)
    {
        using var m = new MatchHarness(screen: new Vector2(width, height));
        m.World.Preferences.SetBool(Consts.KEY_MOVE_LIST, true);
        m.Start();
        m.TakeByButtons(2, 2);
        Assert.Equal(width > height ? "1. You:\n2 from the 7s" : "1. You: 2 from the 7s", Rows(m)[0]);
    }

    [Fact]
    public void When_the_storage_notice_holds_the_top_edge_the_list_lies_below_the_second_sides_tray()
    {
        using var m = new MatchHarness();
        m.World.Preferences.SetBool(Consts.KEY_MOVE_LIST, true);
        m.Start();
        m.TakeByButtons(2, 2);
        m.Host.Step();
        var list = m.Element("lblMoves");
        var shape = m.Scene.Canvas.GetComponent<ScreenLayout>()!.Shape;
        Assert.True(list.Position.Y > shape.YourTray.Max.Y, "the list is not above the second side's tray");

        m.World.Storage.Report(new IOException("No space left on device", 28));
        m.Host.Step(2);
        var notice = m.Element("imgStorageNotice");
        Assert.True(notice.ActiveSelf);
        var box = ScreenShapesTests.BoxAt(list, list.Position);
        Assert.False(box.Overlaps(ScreenShapesTests.BoxAt(notice, notice.Position)));
        Assert.True(box.Min.Y > shape.Board.Max.Y && box.Max.Y < shape.YourTray.Min.Y, $"the list {box} is not between the board and the second side's tray");
    }

    private static MatchModel Played(params (Side Side, int Group, int Count)[] moves)
    {
        var match = new MatchModel(Rules.Design, moves[0].Side);
        foreach (var (side, group, count) in moves)
        {
            Assert.Equal(MoveRefusal.None, match.Apply(side, new Move(group, count)));
        }

        return match;
    }
}
