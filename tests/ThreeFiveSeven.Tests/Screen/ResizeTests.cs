using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Tests.Match;
using ThreeFiveSeven.Widgets;
using State = ThreeFiveSeven.Tests.Screen.ScreenShapesTests.State;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// A window that changes shape in any state, a popup open or not, with any offered board: every
/// element ends where the screen opened at the new shape has it, and every popup's content stays
/// on its card.
/// </summary>
public class ResizeTests
{
    /// <summary>The common shapes from the tallest to the widest (9:16, 3:4, 1:1, 5:4, 4:3, 16:10, 16:9, 21:9), each with the next: a resize across each step, both ways.</summary>
    private static readonly (int Width, int Height)[] Shapes =
    [
        (540, 960), (720, 960), (960, 960), (1200, 960), (1280, 960), (1536, 960), (1707, 960), (2240, 960),
    ];

    public static TheoryData<string, int, State> BoardsStepsAndStates()
    {
        var data = new TheoryData<string, int, State>();
        foreach (var board in Rules.Boards)
        {
            for (var i = 0; i < (2 * (Shapes.Length - 1)); i++)
            {
                foreach (var state in Enum.GetValues<State>())
                {
                    data.Add(Rules.BoardNameOf(board), i, state);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BoardsStepsAndStates))]
    public void After_a_resize_every_element_is_where_a_screen_opened_at_that_shape_has_it(string board, int step, State state)
    {
        // Steps 0 to n-2 go wider, the rest go back narrower.
        var wider = step < Shapes.Length - 1;
        var at = wider ? step : step - (Shapes.Length - 1) + 1;
        var (from, to) = wider ? (Shapes[at], Shapes[at + 1]) : (Shapes[at], Shapes[at - 1]);
        var mode = state == State.SecondPersonsTurn ? GameMode.VSHuman : GameMode.VSCPU;

        using var resized = new MatchHarness(mode, random: new FixedRandom(0.3f), screen: new Vector2(from.Width, from.Height), beforeBuild: ScreenShapesTests.BeforeBuild(state, board));
        using var opened = new MatchHarness(mode, random: new FixedRandom(0.3f), screen: new Vector2(to.Width, to.Height), beforeBuild: ScreenShapesTests.BeforeBuild(state, board));
        ScreenShapesTests.Reach(resized, state);
        ScreenShapesTests.Reach(opened, state);
        resized.World.ScreenSize = new Vector2(to.Width, to.Height);
        resized.Host.Step(2);
        opened.Host.Step(2);

        var name = $"{board} {from.Width}x{from.Height} to {to.Width}x{to.Height} {state}";
        Compare(resized.Scene.Canvas.GameObject, opened.Scene.Canvas.GameObject, name);

        // And so, as there: every control inside the window, none over another.
        var window = new Box(Vector2.Zero, resized.Scene.Canvas.Size);
        var controls = ScreenShapesTests.ShownControls(resized).ToList();
        foreach (var (control, box) in controls)
        {
            Assert.True(window.Contains(box), $"{name}: {control} {box} lies outside the window");
            Assert.DoesNotContain(controls, other => other.Name != control && other.Box.Overlaps(box));
        }

        if (resized.Game.TopPopup() is { } popup)
        {
            AssertOnCard(popup, name);
        }
    }

    // Element by element, the two screens' canvases are built alike: each active one at the same place and size.
    private static void Compare(GameObject a, GameObject b, string name)
    {
        Assert.Equal(a.ChildCount, b.ChildCount);
        for (var i = 0; i < a.ChildCount; i++)
        {
            var x = a.GetChild(i);
            var y = b.GetChild(i);
            Assert.Equal(x.Name, y.Name);
            if (!x.ActiveSelf || !y.ActiveSelf || x.Name == "DisposableMessage")
            {
                continue;
            }

            // A passing notice on its way is gone at once when the shape changes: where it rests counts.
            if (x.GetComponent<ShowHideUI>() is { Direction: >= ShowHideUI.ShowHideDirection.FromLeftToRight } px && y.GetComponent<ShowHideUI>() is { } py)
            {
                Assert.True(Vector3.Distance(px.RestingPlace, py.RestingPlace) < 0.5f, $"{name}: {Path(x)} rests at {px.RestingPlace}, opened at that shape at {py.RestingPlace}");
                continue;
            }

            if (x.GetComponent<UiElement>() is { } ex && y.GetComponent<UiElement>() is { } ey)
            {
                Assert.True(Vector2.Distance(ex.Center, ey.Center) < 0.5f, $"{name}: {Path(x)} is at {ex.Center}, opened at that shape at {ey.Center}");
                Assert.True(Vector2.Distance(ex.WorldSize, ey.WorldSize) < 0.5f, $"{name}: {Path(x)} is {ex.WorldSize}, opened at that shape {ey.WorldSize}");
            }

            Compare(x, y, name);
        }
    }

    // What a popup draws lies on its card (or on a panel lying over the card).
    private static void AssertOnCard(GameObject popup, string name)
    {
        var root = popup.Name.StartsWith("pnl", StringComparison.Ordinal) && popup.Find("card") is { } card ? card : popup;
        var onto = Box.At(root.GetComponent<UiElement>()!.Center, root.GetComponent<UiElement>()!.WorldSize);
        foreach (var element in Shown(popup))
        {
            var rect = element.GetComponent<UiElement>()!;
            var box = Box.At(rect.Center, rect.WorldSize);
            Assert.True(onto.Contains(box), $"{name}: {Path(element)} {box} lies off its popup's card {onto}");
        }
    }

    private static IEnumerable<GameObject> Shown(GameObject o)
    {
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf || child.Name == "card")
            {
                continue;
            }

            if (child.GetComponent<UiElement>() is not null && child.Components.OfType<Graphic>().Any(g => g.Color.A > 0f))
            {
                yield return child;
            }

            // A strip of pages draws only inside itself.
            if (child.GetComponent<UiElement>() is not { ClipsChildren: true })
            {
                foreach (var below in Shown(child))
                {
                    yield return below;
                }
            }
        }
    }

    private static string Path(GameObject o) => o.Parent is { } p && p.GetComponent<Canvas>() is null ? $"{Path(p)}/{o.Name}" : o.Name;
}
