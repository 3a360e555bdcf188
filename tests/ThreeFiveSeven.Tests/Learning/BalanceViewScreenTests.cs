using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>The balance view over the real board: its blocks for every position, clear of the stones, in every shape and look; and what using it counts as.</summary>
public class BalanceViewScreenTests
{
    private const float StoneRadius = 1.3f;

    private static BalanceView View(MatchHarness m) => m.Element(BalanceView.ObjectName).GetComponent<BalanceView>()!;

    public static TheoryData<int, int, int> ShapesAndSizes => new()
    {
        { 540, 960, 100 }, { 540, 960, 150 }, { 400, 700, 125 }, { 1920, 1080, 100 }, { 1920, 1080, 150 }, { 2560, 1080, 100 },
    };

    /// <summary>
    /// Every position of every offered board, laid out on the screen: the blocks shown are the
    /// position's, group by group; each bar lies on the board beside its row and every badge in
    /// the room between stones, none over a stone on the board.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void The_view_shows_the_blocks_of_every_position_of_every_board_clear_of_the_stones(int width, int height, int textSize)
    {
        using var m = new MatchHarness(screen: new Vector2(width, height), beforeBuild: w =>
        {
            w.Preferences.SetBool(Consts.KEY_BALANCE_VIEW, true);
            w.Preferences.SetInt(Consts.KEY_TEXT_SIZE, textSize);
        });
        m.Host.StepSeconds(2.2f);
        m.Start();
        var shape = m.Scene.Canvas.GetComponent<ScreenLayout>()!.Shape;
        foreach (var (rules, position) in Rules.Offered.Where(r => r.LastStone == LastStone.Loses).SelectMany(r => r.Positions().Select(p => (r, p))))
        {
            m.Game.Controller.SetUp(new MatchModel(rules, position, Side.First));
            m.Host.Step();
            var view = View(m);
            Assert.True(view.Showing);
            Assert.Equal(Balance.Of(position).Groups.SelectMany(g => g), view.ShownBlocks);

            var stones = m.AllStones.Where(s => s.GetComponent<Stone>()!.CurrentState == Stone.StoneState.OnBoard).Select(s => shape.ToCanvas(m.Game.BoardPlaceOf(s))).ToList();
            var radius = StoneRadius * shape.Scale * m.Game.Board.Stones(0)[0].WorldScale.X / SceneMeasures.StoneRestScale.X;
            foreach (var part in m.Element(BalanceView.ObjectName).Children.Where(c => c.ActiveSelf))
            {
                var box = Box.At(new Vector2(part.Position.X, part.Position.Y), part.GetComponent<UiElement>()!.WorldSize);
                Assert.True(shape.Board.Contains(box), $"{position}: a {part.Name} at {box} lies off the board {shape.Board}");
                foreach (var stone in stones)
                {
                    var clear = part.Name == "badge"
                        ? Vector2.Distance(box.Center, stone) >= radius + (box.Size.X / 2f) - 0.5f
                        : Vector2.Distance(Vector2.Clamp(stone, box.Min, box.Max), stone) >= radius - 0.5f;
                    Assert.True(clear, $"{width}x{height} at {textSize} %, {position}: a {part.Name} at {box} covers a stone at {stone}");
                }
            }
        }
    }

    [Fact]
    public void B_turns_the_view_on_and_off_keeps_it_and_a_match_with_it_counts_as_helped()
    {
        using var m = new MatchHarness();
        m.Host.StepSeconds(2.2f);
        m.Start();
        Assert.False(View(m).Showing);
        m.Host.PressKey(Key.B);
        m.Host.Step();
        Assert.True(LearningSettings.BalanceView(m.World.Preferences));
        Assert.True(View(m).Showing);
        Assert.True(m.Game.IsAssisted);
        Assert.Contains("balance view on", m.Log);
        Assert.Contains("assisted: the balance view", m.Log);

        m.Game.SetUpPosition(new Position(0, 0, 1), Side.First);
        m.Host.Step();
        m.TakeByButtons(2, 1);
        m.Host.StepSeconds(1.2f);
        var kind = StatisticsBook.KindOf(GameMode.VSCPU, m.Game.Level);
        Assert.Equal(new ResultMark(false, true), m.Game.Statistics![kind].Recent[^1]);

        // Off again: the next match is one without help, and the view leaves.
        m.Host.PressKey(Key.B);
        m.Host.Step();
        Assert.False(View(m).Showing);
        m.Game.OnRestartClick();
        m.Host.StepSeconds(0.5f);
        Assert.False(m.Game.IsAssisted);
    }

    [Fact]
    public void The_view_waits_for_the_camera_to_rest_and_shows_nothing_on_the_start_screen()
    {
        using var m = new MatchHarness(beforeBuild: w => w.Preferences.SetBool(Consts.KEY_BALANCE_VIEW, true));
        m.Host.StepSeconds(0.5f);
        Assert.False(View(m).Showing);
        m.Host.StepSeconds(2f);
        Assert.False(View(m).Showing);
        m.Host.ClickElement("btnStart");
        m.Host.Step();
        Assert.True(View(m).Showing);
        Assert.True(m.Game.IsAssisted);
    }

    /// <summary>In every look a block without a partner reads apart from a paired one by its shape, and its colour stays apart too.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_block_without_a_partner_reads_apart_by_its_shape_in_every_look(bool colourBlind, bool highContrast)
    {
        using var m = new MatchHarness(beforeBuild: w =>
        {
            w.Preferences.SetBool(Consts.KEY_BALANCE_VIEW, true);
            w.Preferences.SetBool(Consts.KEY_COLOR_BLIND_PALETTE, colourBlind);
            w.Preferences.SetBool(Consts.KEY_HIGH_CONTRAST, highContrast);
        });
        m.Host.StepSeconds(2.2f);
        m.Start();

        // (0, 3, 5): 3 = 2 + 1 and 5 = 4 + 1; the 1s pair, the 2 and the 4 have no partner.
        m.Game.SetUpPosition(new Position(0, 3, 5), Side.First);
        m.Host.Step();
        var parts = m.Element(BalanceView.ObjectName).Children.Where(c => c.ActiveSelf).ToList();
        var badges = parts.Where(p => p.Name == "badge").Select(p => (Text: p.Find("Text")!.GetComponent<Label>()!.Text, Shape: p.GetComponent<Shape>()!, Ring: p.Find("ring")!.ActiveSelf)).ToList();
        Assert.Equal(["2", "1", "4", "1"], badges.Select(b => b.Text));
        Assert.Equal([false, true, false, true], badges.Select(b => b.Ring));
        var bars = parts.Where(p => p.Name == "bar").Select(p => p.GetComponent<UiElement>()!.Size).ToList();
        var thin = bars.Select(b => MathF.Min(b.X, b.Y)).ToList();
        Assert.True(thin.Max() >= 1.8f * thin.Min(), "the unpaired blocks' bars are no thicker than the paired ones'");
        Assert.NotEqual(badges[0].Shape.Color, badges[1].Shape.Color);
    }
}
