using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Tests.Match;
using State = ThreeFiveSeven.Tests.Screen.ScreenShapesTests.State;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// The keyboard alone reaches everything: F1 the tutorial, Tab the screen's own controls (Retry
/// and help among them) and every popup's, in reading order, and the ring it shows covers none of
/// the elements beside the control it is on.
/// </summary>
public class KeyboardReachTests
{
    // The ring's reach where nothing is near, as the window draws it (canvas units).
    private const float RingReach = 32f;

    // Controls whose middles lie closer in height than this share a row.
    private const float Row = 8f;

    private static string? Focused(MatchHarness m) => m.World.Ui.Focus.Visible?.GameObject.Name;

    [Theory]
    [InlineData(State.Idle)]
    [InlineData(State.MyTurn)]
    [InlineData(State.Settings)]
    [InlineData(State.Statistics)]
    public void F1_opens_the_tutorial_over_whatever_is_open(State state)
    {
        using var m = new MatchHarness();
        ScreenShapesTests.Reach(m, state);
        m.Host.PressKey(Key.F1);
        m.Host.StepSeconds(0.5f);
        Assert.Equal("pnlTutorial", m.Game.TopPopup()?.Name);

        // Open already: a second F1 changes nothing, and its close button closes it.
        var tutorial = m.Element("pnlTutorial");
        var scale = tutorial.LocalScale;
        m.Host.PressKey(Key.F1);
        Assert.Equal(scale, tutorial.LocalScale);
        m.Host.ClickElement("btnCloseTutorial");
        Assert.False(tutorial.ActiveSelf);
    }

    [Fact]
    public void Tab_brings_the_ring_onto_retry_and_help_in_a_match_and_enter_presses_them()
    {
        using var m = new MatchHarness();
        ScreenShapesTests.Reach(m, State.MyTurn);
        m.Host.PressKey(Key.Tab);
        Assert.Equal("btnRetry", Focused(m));
        m.Host.PressKey(Key.Enter);
        m.Host.StepSeconds(0.5f);
        Assert.Equal("pnlRetry", m.Game.TopPopup()?.Name);
        m.Host.ClickElement("btnRetryCancel");

        // Backwards from the start: the last control in reading order is help, at the bottom.
        var order = TabOrder(m);
        Assert.Contains("btnHelp", order);
        while (Focused(m) != "btnHelp")
        {
            m.Host.PressKey(Key.Tab);
        }

        m.Host.PressKey(Key.Space);
        m.Host.StepSeconds(0.5f);
        Assert.Equal("pnlTutorial", m.Game.TopPopup()?.Name);

        // A press of the pointer puts the ring away; a digit still plays while it shows.
        m.Host.ClickElement("btnCloseTutorial");
        m.Host.PressKey(Key.Tab);
        m.Host.PressKey(Key.Digit3);
        Assert.Single(m.Game.SelectedStoneList);
        m.ClickStone(0, 0);
        Assert.Null(Focused(m));
    }

    public static TheoryData<string, int, int, State> BoardsShapesAndStates()
    {
        var data = new TheoryData<string, int, int, State>();
        foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(540, 960), (1000, 1000), (1920, 1080)])
        {
            foreach (var state in Enum.GetValues<State>())
            {
                // The panels' cells follow the board; the rest of the screen is the same for every board.
                var boards = state is State.MyTurn or State.SecondPersonsTurn ? Rules.Boards : [Rules.Design.Start];
                foreach (var board in state == State.Result ? [] : boards)
                {
                    data.Add(Rules.BoardNameOf(board), w, h, state);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BoardsShapesAndStates))]
    public void Tab_goes_round_every_control_in_reading_order_and_the_ring_covers_no_neighbour(string board, int width, int height, State state)
    {
        using var m = new MatchHarness(state == State.SecondPersonsTurn ? GameMode.VSHuman : GameMode.VSCPU, screen: new Vector2(width, height), beforeBuild: ScreenShapesTests.BeforeBuild(state, board));
        ScreenShapesTests.Reach(m, state);
        var order = TabOrder(m);
        Assert.NotEmpty(order);
        var shown = ScreenShapesTests.ShownControls(m).Select(c => m.Scene.Canvas.GameObject.FindDeep(c.Name)!)
            .Where(o => o.GetComponent<Button>() is { Interactable: true } || o.GetComponent<Slider>() is { Interactable: true })
            .Select(o => o.Name).ToHashSet();
        Assert.True(shown.SetEquals(order), $"{board} {width}x{height} {state}: Tab reaches {string.Join(", ", order)}; shown are {string.Join(", ", shown)}");

        var scope = m.World.Ui.Focus.Scope!;
        Vector2? last = null;
        foreach (var name in order)
        {
            while (Focused(m) != name)
            {
                m.Host.PressKey(Key.Tab);
            }

            var control = m.World.Ui.Focus.Visible!.GameObject;
            var at = control.Position;
            if (last is { } before)
            {
                var sameRow = MathF.Abs(before.Y - at.Y) <= Row;
                Assert.True(sameRow ? at.X > before.X : at.Y < before.Y, $"{board} {width}x{height} {state}: {name} comes after a control it lies above or to the left of");
            }

            last = new Vector2(at.X, at.Y);
            Assert.True(m.World.Ui.Focus.TryGetRing(RingReach, out var place));
            var own = new Box(place.Min, place.Max);
            var ring = new Box(place.Min - new Vector2(place.Left, place.Bottom), place.Max + new Vector2(place.Right, place.Top));
            foreach (var (other, box) in Drawn(scope, control))
            {
                Assert.False(ring.Overlaps(box) && !own.Overlaps(box), $"{board} {width}x{height} {state}: the ring on {name} covers {other}");
            }
        }
    }

    /// <summary>The controls Tab goes round, once, from the first.</summary>
    private static List<string> TabOrder(MatchHarness m)
    {
        var order = new List<string>();
        m.Host.PressKey(Key.Tab);
        while (Focused(m) is { } name && !order.Contains(name))
        {
            order.Add(name);
            m.Host.PressKey(Key.Tab);
        }

        return order;
    }

    // What is drawn in the scope besides the control, its holders and its own parts.
    private static IEnumerable<(string Name, Box Box)> Drawn(GameObject o, GameObject control)
    {
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf || child == control)
            {
                continue;
            }

            var holds = IsWithin(control, child);
            if (!holds && child.GetComponent<UiElement>() is { } element && Shows(child))
            {
                var size = element.WorldSize;
                if (child.GetComponent<Slider>() is not null)
                {
                    size.X += size.Y;
                }

                yield return (child.Name, Box.At(element.Center, size));
            }

            foreach (var below in Drawn(child, control))
            {
                yield return below;
            }
        }
    }

    private static bool Shows(GameObject o) =>
        o.GetComponent<Slider>() is not null
        || o.GetComponent<Label>() is { Text.Length: > 0 }
        || o.Components.OfType<Graphic>().Any(g => g is not Label && (g.Color.A > 0f || g is Picture { OutlineWidth: > 0f }));

    private static bool IsWithin(GameObject o, GameObject holder)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == holder)
            {
                return true;
            }
        }

        return false;
    }
}
