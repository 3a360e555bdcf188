using System.Numerics;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Tests.Match;
using ThreeFiveSeven.Widgets;
using State = ThreeFiveSeven.Tests.Screen.ScreenShapesTests.State;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// The match screen at every common shape from 9:16 to 21:9 and between them, with every offered
/// board: every control inside the window, and none covers another, a stone, a result, a face, a
/// turn mark or a notice, none lies where a passing notice sweeps by, and every control stands
/// by the table, not stranded at an edge far from it.
/// </summary>
public class LayoutAtEveryShapeTests
{
    /// <summary>9:16, 3:4, 1:1, 5:4, 4:3, 16:10, 16:9, 21:9, and the shapes between them a window is dragged through.</summary>
    public static readonly (int Width, int Height)[] Shapes =
    [
        (540, 960), (720, 960), (960, 960), (1200, 960), (1280, 960), (1536, 960), (1707, 960), (2240, 960),
        (700, 1000), (768, 1024), (1000, 1000), (1190, 1000), (1200, 1000), (1280, 1024), (1300, 1000),
        (1400, 1050), (1450, 1000), (1440, 1080), (1680, 1050), (1600, 900), (1920, 1080), (2560, 1080), (2520, 1080),
    ];

    // The farthest a control may stand from the table (board and trays) beside it, canvas units.
    private const float Stranded = 200f;

    public static TheoryData<string, int, int, State> BoardsShapesAndStates()
    {
        var data = new TheoryData<string, int, int, State>();
        foreach (var board in Rules.Boards)
        {
            foreach (var (w, h) in Shapes)
            {
                foreach (var state in (State[])[State.Idle, State.IdleWithSavedMatch, State.MyTurn, State.SecondPersonsTurn, State.Result])
                {
                    data.Add(Rules.BoardNameOf(board), w, h, state);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BoardsShapesAndStates))]
    public void No_control_covers_another_a_stone_a_result_a_mark_or_a_notice_or_stands_in_a_passing_notice_s_way(string board, int width, int height, State state)
    {
        var mode = state == State.SecondPersonsTurn ? GameMode.VSHuman : GameMode.VSCPU;
        using var m = new MatchHarness(mode, screen: new Vector2(width, height), beforeBuild: ScreenShapesTests.BeforeBuild(state, board));
        ScreenShapesTests.Reach(m, state);
        Assert.Equal(board, m.Game.BoardRules.BoardName);
        var name = $"{board} {width}x{height} {state}";
        var controls = ScreenShapesTests.ShownControls(m).ToList();

        // Inside the window, and clear of each other.
        var window = new Box(Vector2.Zero, m.Scene.Canvas.Size);
        for (var i = 0; i < controls.Count; i++)
        {
            Assert.True(window.Contains(controls[i].Box), $"{name}: {controls[i].Name} {controls[i].Box} lies outside the window {window.Max}");
            for (var j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Box.Overlaps(controls[j].Box), $"{name}: {controls[i].Name} overlaps {controls[j].Name}");
            }
        }

        foreach (var (mark, box) in Shown(m, state))
        {
            foreach (var (control, at) in controls)
            {
                Assert.False(at.Overlaps(box), $"{name}: {control} covers {mark}");
            }
        }

        // Clear of every place a stone of the board can lie: on the board and in either tray (the
        // first screen's Start and Continue lie over the table until a match begins).
        if (state is not (State.Idle or State.IdleWithSavedMatch))
        {
            var covers = controls.Concat(ScreenShapesTests.ShownMarks(m)).ToList();
            foreach (var stone in m.AllStones)
            {
                foreach (var place in (Vector3[])[m.Game.BoardPlaceOf(stone), m.Game.TrayPlaceOf(stone, GameScript.StonePositionType.TakenPos), m.Game.TrayPlaceOf(stone, GameScript.StonePositionType.TakenPosEnemy)])
                {
                    var disc = ScreenShapesTests.StoneBox(m, place);
                    Assert.True(window.Contains(disc), $"{name}: {stone.Name} at {place} is not wholly in the window");
                    foreach (var (cover, at) in covers)
                    {
                        Assert.False(at.Overlaps(disc), $"{name}: {cover} covers {stone.Name} at {place}");
                    }
                }
            }
        }

        // A passing notice sweeps its whole row, from one edge of the window to the other.
        if (state is State.MyTurn or State.SecondPersonsTurn)
        {
            foreach (var notice in (string[])["imgMyTurn", "imgYourTurn", "imgCPUTurn", "imgMessage", "imgMessageEnemy"])
            {
                var element = m.Element(notice);
                var rest = ScreenShapesTests.BoxAt(element, element.GetComponent<ShowHideUI>()!.RestingPlace);
                var lane = new Box(new Vector2(0f, rest.Min.Y), new Vector2(m.Scene.Canvas.Size.X, rest.Max.Y));
                foreach (var (control, at) in controls)
                {
                    Assert.False(at.Overlaps(lane), $"{name}: {control} stands where {notice} passes");
                }
            }
        }

        // Every control beside the table, none stranded at an edge of a wide window: a panel's
        // controls with their panel, the others with the row of buttons they stand in.
        var shape = m.Scene.Canvas.GetComponent<ScreenLayout>()!.Shape;
        var table = new Box(Vector2.Min(Vector2.Min(shape.Board.Min, shape.MyTray.Min), shape.YourTray.Min), Vector2.Max(Vector2.Max(shape.Board.Max, shape.MyTray.Max), shape.YourTray.Max));
        var canvas = m.Scene.Canvas.GameObject;
        foreach (var (control, at) in controls)
        {
            var panel = (string[])["myUI", "yourUI"] is var panels && panels.FirstOrDefault(p => canvas.Find(p)!.FindDeep(control) is not null) is { } holder
                ? ScreenShapesTests.BoxAt(canvas.Find(holder)!, canvas.Find(holder)!.Position)
                : RowOf(at, controls);
            var gap = MathF.Max(MathF.Max(table.Min.X - panel.Max.X, panel.Min.X - table.Max.X), 0f);
            Assert.True(gap <= Stranded, $"{name}: {control} stands {gap:0} units from the table");
        }
    }

    public static TheoryData<int, int> WideShapes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Shapes.Where(s => s.Width >= s.Height * 1.2f))
        {
            data.Add(w, h);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WideShapes))]
    public void A_wide_window_s_rows_of_buttons_keep_as_far_from_its_edge_and_the_tray_as_between_their_buttons(int width, int height)
    {
        using var m = new MatchHarness(screen: new Vector2(width, height));
        var shape = m.Scene.Canvas.GetComponent<ScreenLayout>()!.Shape;
        var canvas = m.Scene.Canvas.GameObject;
        foreach (var row in (string[][])[["btnStats", "btnUndo", "btnRedo"], ["btnPause", "btnHelp", "btnMoves"]])
        {
            var boxes = row.Select(name => canvas.FindDeep(name)!).Select(e => ScreenShapesTests.BoxAt(e, e.Position)).ToArray();
            var gaps = boxes.Zip(boxes.Skip(1), (a, b) => b.Min.X - a.Max.X).ToArray();
            var toEdge = shape.Canvas.X - boxes[^1].Max.X;
            var toTray = boxes[0].Min.X - shape.MyTray.Max.X;
            var name = $"{width}x{height} {string.Join(", ", row)}";
            Assert.True(gaps.Min() >= 12f, $"{name}: {gaps.Min():0.0} units between two buttons");
            Assert.True(Math.Abs(gaps[0] - gaps[1]) < 0.5f, $"{name}: uneven gaps {gaps[0]:0.0} and {gaps[1]:0.0}");
            Assert.True(toEdge >= MathF.Min(gaps.Min(), 24f) - 0.5f, $"{name}: {toEdge:0.0} units from the window's edge, {gaps.Min():0.0} between its buttons");
            Assert.True(toTray >= MathF.Min(gaps.Min(), 24f) - 0.5f, $"{name}: {toTray:0.0} units from the tray, {gaps.Min():0.0} between its buttons");
        }
    }

    // The row of buttons a control stands in: the controls level with it and no farther apart
    // than a gap between buttons, one after the other, as one block (the desktop column's rows
    // of three are wider than its panel).
    private static Box RowOf(Box at, List<(string Name, Box Box)> controls)
    {
        const float ButtonGap = 24f;
        var row = at;
        for (var grown = true; grown;)
        {
            grown = false;
            foreach (var (_, other) in controls)
            {
                var level = MathF.Abs(other.Center.Y - row.Center.Y) <= 8f && MathF.Abs(other.Size.Y - row.Size.Y) <= 8f;
                var near = other.Min.X <= row.Max.X + ButtonGap && other.Max.X >= row.Min.X - ButtonGap;
                if (level && near && !row.Contains(other))
                {
                    row = new Box(Vector2.Min(row.Min, other.Min), Vector2.Max(row.Max, other.Max));
                    grown = true;
                }
            }
        }

        return row;
    }

    /// <summary>What the state shows that a control must leave in sight: results and faces at the end, the turn marks, the notices at rest.</summary>
    private static IEnumerable<(string Name, Box Box)> Shown(MatchHarness m, State state)
    {
        var canvas = m.Scene.Canvas.GameObject;
        var names = state == State.Result
            ? (string[])["lblMyWin", "lblMyLose", "lblYourWin", "lblYourLose", "imoticon", "imoticonEnemy", "lblReview"]
            : ["imgMyTurnMarker", "imgYourTurnMarker"];
        foreach (var name in names)
        {
            if (canvas.Find(name) is not { ActiveSelf: true } element
                || (element.GetComponent<ShowHideUI>() is { } panel && !panel.IsIn)
                || (element.GetComponent<TurnMarker>() is { Showing: false }))
            {
                continue;
            }

            yield return (name, ScreenShapesTests.BoxAt(element, element.Position));
        }

        // The storage notice shows only when there is something to say, but it has its place all the
        // same: clear of every control but the second person's panel along a tall window's top edge,
        // which has the edge to itself.
        var tallBetweenTwo = m.Game.gameMode == GameMode.VSHuman && !m.Scene.Canvas.GetComponent<ScreenLayout>()!.Shape.IsLandscape;
        if (state != State.Result && !tallBetweenTwo && canvas.Find("imgStorageNotice") is { } notice)
        {
            yield return ("imgStorageNotice", ScreenShapesTests.BoxAt(notice, notice.Position));
        }
    }
}
