/*
 * Lays out the match screen at many window sizes and checks that controls, marks, the move list
 * and the stones keep clear of each other. Theory data crosses the sizes with states, modes or
 * text sizes, and Reach plays a harness into the wanted state. ShownControls and ShownMarks then
 * give names and boxes in canvas units, and StoneBox projects a stone's place through the camera
 * on to the same canvas, so all can be compared as rectangles. ResizeTests uses State,
 * BeforeBuild, Reach and ShownControls too, so a change to them also alters what it covers.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Match.GameScript;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// The match screen in windows of every shape, from a phone-like portrait to the widest desktop
/// screens: in each state a player meets, every control lies inside the window, clear of every
/// other control and of every place a stone can lie, and a click on a stone picks that stone.
/// </summary>
public class ScreenShapesTests
{
    /// <summary>The sizes a player's window may have: portrait, square, 5:4, 4:3, 16:10, 16:9 and 21:9 screens, and the shapes between them.</summary>
    private static readonly (int Width, int Height)[] WindowSizes =
    [
        (400, 700), (810, 1080), (1280, 720), .. LayoutAtEveryShapeTests.Shapes,
    ];

    public static TheoryData<int, int> Sizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in WindowSizes)
        {
            data.Add(w, h);
        }

        return data;
    }

    /// <summary>
    /// A value added here joins the theories by itself through Enum.GetValues, but Reach must know
    /// the way to it: a value without a case there ends up as a started match on the first player's
    /// turn, as MyTurn does. The type is public because public test methods take it as a parameter.
    /// </summary>
    public enum State
    {
        Idle,

        /// <summary>The first screen of a later run, a match left at the last one offered with Continue.</summary>
        IdleWithSavedMatch,
        MyTurn,
        SecondPersonsTurn,
        Result,
        Settings,
        Language,
        Accessibility,
        Board,
        Retry,
        Tutorial,
        Statistics,
        ResetQuestion,
    }

    public static TheoryData<int, int, State> SizesAndStates()
    {
        var data = new TheoryData<int, int, State>();
        foreach (var (w, h) in WindowSizes)
        {
            // Thirteen states for each size, each a test case of its own with its own harness.
            foreach (var state in Enum.GetValues<State>())
            {
                data.Add(w, h, state);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndStates))]
    public void Every_control_lies_inside_the_window_clear_of_every_other(int width, int height, State state)
    {
        // A second person's turn exists only in the mode for two people, so that state alone
        // changes the mode. The saved match has to lie in the data folder before the screen is
        // built, hence beforeBuild; the name binds to the overload that takes only a world.
        using var m = new MatchHarness(state == State.SecondPersonsTurn ? GameMode.VSHuman : GameMode.VSCPU, screen: new Vector2(width, height), beforeBuild: state == State.IdleWithSavedMatch ? SaveAMatch : null);
        Reach(m, state);
        var canvas = new Box(Vector2.Zero, m.Scene.Canvas.Size);
        var controls = ShownControls(m).ToList();
        // With no controls found both checks below would pass without testing anything.
        Assert.NotEmpty(controls);
        foreach (var (name, box) in controls)
        {
            Assert.True(canvas.Contains(box), $"{width}x{height} {state}: {name} {box} lies outside the window {canvas.Max}");
        }

        for (var i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no control with itself: four controls
            // give six pairs.
            for (var j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Box.Overlaps(controls[j].Box), $"{width}x{height} {state}: {controls[i].Name} overlaps {controls[j].Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_control_or_mark_covers_a_place_where_a_stone_can_lie(int width, int height)
    {
        foreach (var state in (State[])[State.MyTurn, State.SecondPersonsTurn, State.Result])
        {
            using var m = new MatchHarness(state == State.SecondPersonsTurn ? GameMode.VSHuman : GameMode.VSCPU, screen: new Vector2(width, height));
            Reach(m, state);
            var covers = ShownControls(m).Concat(ShownMarks(m)).ToList();
            foreach (var stone in m.AllStones)
            {
                var board = m.Game.BoardPlaceOf(stone);
                // Each stone is tried on its board place and in both trays, wherever it lies now,
                // because either side may take it later in the match.
                foreach (var place in (Vector3[])[board, m.Game.TrayPlaceOf(stone, StonePositionType.TakenPos), m.Game.TrayPlaceOf(stone, StonePositionType.TakenPosEnemy)])
                {
                    var disc = StoneBox(m, place);
                    foreach (var (name, box) in covers)
                    {
                        Assert.False(box.Overlaps(disc), $"{width}x{height} {state}: {name} covers {stone.Name} at {place}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_click_at_each_stones_screen_point_picks_that_stone_and_a_ray_finds_it_in_either_tray(int width, int height)
    {
        using var m = new MatchHarness(screen: new Vector2(width, height));
        m.Start();
        foreach (var stone in m.AllStones)
        {
            var point = m.Host.ScreenPointOf(stone.Position);
            // Checked before the click, so that a stone out of view is reported as such and not as
            // a failed selection.
            Assert.True(point.X > 0 && point.Y > 0 && point.X < width && point.Y < height, $"{width}x{height}: {stone.Name} is off the window at {point}");
            m.Host.Click(point);
            Assert.Equal(Stone.StoneState.OnBoardSelected, stone.GetComponent<Stone>()!.CurrentState);
            // The second click deselects the stone, so the next one is tried with nothing
            // selected.
            m.Host.Click(point);
            Assert.Equal(Stone.StoneState.OnBoard, stone.GetComponent<Stone>()!.CurrentState);
        }

        var camera = m.World.MainCamera!;
        foreach (var stone in m.AllStones)
        {
            var home = stone.Position;
            foreach (var tray in (StonePositionType[])[StonePositionType.TakenPos, StonePositionType.TakenPosEnemy])
            {
                // The stone is put in the tray by hand, which tests both trays without playing any
                // takes. A ray is used there instead of a click, as only the hit matters.
                stone.Position = m.Game.TrayPlaceOf(stone, tray);
                Assert.True(m.World.Physics.Raycast(camera.ScreenPointToRay(m.Host.ScreenPointOf(stone.Position)), out var hit), $"{width}x{height}: no hit at {stone.Name} in {tray}");
                // The hit must be this very stone; a neighbour lying in front of it in the tray
                // fails the test.
                Assert.Same(stone, hit.GameObject);
            }

            // Back to the board, so that this stone cannot stand in the way of the next one's ray.
            stone.Position = home;
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_slide_panel_rests_inside_the_window_and_hides_or_leaves_wholly_outside_it(int width, int height)
    {
        using var m = new MatchHarness(screen: new Vector2(width, height));
        var canvas = new Box(Vector2.Zero, m.Scene.Canvas.Size);
        foreach (var element in m.Scene.Canvas.GameObject.Children.Where(c => c.GetComponent<ShowHideUI>() is not null))
        {
            var panel = element.GetComponent<ShowHideUI>()!;
            // Read before Hide is called, while the panel still stands at its resting place.
            var rest = element.Position;
            Assert.True(canvas.Contains(BoxAt(element, rest)), $"{width}x{height}: {element.Name} does not rest inside the window");
            panel.Hide();
            Assert.False(canvas.Overlaps(BoxAt(element, panel.GetHiddenPosition())), $"{width}x{height}: {element.Name} is not hidden off the window");
            // Directions from FromLeftToRight onwards are those of notices that cross the window,
            // so the order of the enum decides which panels get the check below.
            if (panel.Direction >= ShowHideUI.ShowHideDirection.FromLeftToRight)
            {
                // The place a notice leaves to mirrors its hidden place about its resting place:
                // resting at x 0 and hidden at -900, it leaves to 0 - (-900 - 0) = 900.
                Assert.False(canvas.Overlaps(BoxAt(element, rest - (panel.GetHiddenPosition() - rest))), $"{width}x{height}: {element.Name} does not leave the window");
            }
        }
    }

    [Fact]
    public void A_window_that_changes_shape_mid_match_keeps_the_turn_the_selection_and_the_panel_in()
    {
        using var m = new MatchHarness();
        m.Start();
        m.ClickStone(2, 3);
        // Landscape, portrait, then a wider landscape: the arrangement turns over between the
        // sizes, in both directions.
        foreach (var size in (Vector2[])[new(1920, 1080), new(540, 960), new(2560, 1080)])
        {
            m.World.ScreenSize = size;
            // A single frame must be enough for the layout, the camera and the panel to follow the
            // new size.
            m.Host.Step();
            var layout = m.Scene.Canvas.GetComponent<ScreenLayout>()!;
            Assert.Equal(size.X > size.Y ? Arrangement.Landscape : Arrangement.Portrait, layout.Shape.Arrangement);
            Assert.True(m.Panel("myUI").IsIn, $"{size}: the first player's panel is not in");
            Assert.Equal(Stone.StoneState.OnBoardSelected, m.State(2, 3));
            Assert.Equal(layout.Shape.CameraUp, m.World.MainCamera!.Up);

            // The panel's buttons answer at their new places.
            m.Host.ClickElement("btnUp0");
            Assert.Equal(Stone.StoneState.OnBoardSelected, m.State(0, 0));
            m.Host.ClickElement("btnDown0");
            // The choice in group 0 must have cleared the one in group 2, for a click on a stone
            // that was still selected would deselect it. The selection is restored because the
            // next size starts by checking it.
            m.ClickStone(2, 3);
            Assert.Equal(Stone.StoneState.OnBoardSelected, m.State(2, 3));
        }
    }

    public static TheoryData<int, int, GameMode, int> SizesModesAndTextSizes()
    {
        var data = new TheoryData<int, int, GameMode, int>();
        foreach (var (w, h) in WindowSizes)
        {
            foreach (var mode in (GameMode[])[GameMode.VSCPU, GameMode.VSHuman])
            {
                // Four cases for each size: two modes, each with two text sizes.
                foreach (var textSize in (int[])[100, 150])
                {
                    data.Add(w, h, mode, textSize);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SizesModesAndTextSizes))]
    public void The_move_list_full_of_moves_lies_inside_the_window_clear_of_every_control_lasting_mark_and_stone(int width, int height, GameMode mode, int textSize)
    {
        // A long match at each side's turn, and over, its end shown and a replay's position, on
        // the design's board and on the boards of more rows.
        foreach (var (board, moves, over, replay) in (ReadOnlySpan<(string, int, bool, bool)>)[("3-5-7", 12, false, false), ("3-5-7", 13, false, false), ("3-5-7", 15, true, false), ("3-5-7", 15, true, true), ("1-3-5-7", 13, false, false), ("1-2-3-4-5", 15, true, true)])
        {
            using var m = new MatchHarness(mode, screen: new Vector2(width, height));
            m.World.Preferences.SetBool(Consts.KEY_MOVE_LIST, true);
            m.World.Preferences.SetInt(Consts.KEY_TEXT_SIZE, textSize);
            m.Host.StepSeconds(2.2f);
            m.Start();
            // Single-stone moves make the counts easy to follow. On 3-5-7, 12 moves leave the
            // first player to move, 13 the second, and 15 empty the board, since 3 + 5 + 7 = 15;
            // 1-2-3-4-5 also holds 15 stones, while 13 moves on 1-3-5-7 leave 3 of its 16.
            m.Game.SetUpMatch(LongMatch(new Rules(Rules.BoardNamed(board)!.Value, LastStone.Loses), moves));
            var state = $"{width}x{height} {mode} {textSize} %, {board}, {moves} moves{(replay ? ", replay" : string.Empty)}";
            // What counts as settled depends on the case. A finished match waits for the restart
            // button; otherwise the panel of the person to move must be in, and if it is the
            // computer's turn that alone ends the wait.
            Assert.True(m.Host.StepUntil(() => over ? m.Panel("btnRestart").IsIn : m.Panel(m.Game.isMyTurn ? "myUI" : mode == GameMode.VSHuman ? "yourUI" : "myUI").IsIn || m.Game.IsComputersTurn(), 300), $"{state}: the match did not settle");
            if (replay)
            {
                m.Host.PressKey(Key.Left);
            }

            m.Host.StepSeconds(0.6f);
            var list = m.Element("lblMoves");
            Assert.True(list.ActiveSelf, $"{state}: the list does not show");
            var box = BoxAt(list, list.Position);
            var canvas = new Box(Vector2.Zero, m.Scene.Canvas.Size);
            Assert.True(canvas.Contains(box), $"{state}: the list {box} lies outside the window");
            // The list need not have room for all the moves, so only a minimum of two is asked
            // for, or fewer if the match were shorter.
            Assert.True(list.Children.Count(c => c.ActiveSelf) >= Math.Min(2, moves), $"{state}: the list shows fewer than two moves");

            // Its own rows are controls too, clear of each other; the passing notices go over it by design.
            var controls = ShownControls(m).ToList();
            for (var i = 0; i < controls.Count; i++)
            {
                // A control belonging to the list lies within its box by nature, so it is exempt
                // from the first check but still compared with the other controls in the inner
                // loop.
                var mine = list.Find(controls[i].Name) is not null;
                Assert.False(!mine && controls[i].Box.Overlaps(box), $"{state}: the list covers {controls[i].Name}");
                for (var j = i + 1; j < controls.Count; j++)
                {
                    Assert.False(controls[i].Box.Overlaps(controls[j].Box), $"{state}: {controls[i].Name} overlaps {controls[j].Name}");
                }
            }

            string[] passing = ["imgMyTurn", "imgYourTurn", "imgCPUTurn", "imgMessage", "imgMessageEnemy"];
            foreach (var (name, mark) in ShownMarks(m).Where(x => !passing.Contains(x.Name)))
            {
                // ShownMarks also returns marks that are hidden or away, so they are sorted out
                // here. A mark counts if it is active and either has no slide panel or its panel
                // is in; the turn markers count even while their panel is not in.
                var shown = m.Element(name) is { ActiveSelf: true } e && (e.GetComponent<ShowHideUI>() is not { } p || p.IsIn || name.EndsWith("TurnMarker", StringComparison.Ordinal));
                Assert.False(shown && mark.Overlaps(box), $"{state}: the list covers {name}");
            }

            foreach (var stone in m.AllStones)
            {
                foreach (var place in (Vector3[])[m.Game.BoardPlaceOf(stone), m.Game.TrayPlaceOf(stone, StonePositionType.TakenPos), m.Game.TrayPlaceOf(stone, StonePositionType.TakenPosEnemy)])
                {
                    Assert.False(box.Overlaps(StoneBox(m, place)), $"{state}: the list covers {stone.Name} at {place}");
                }
            }
        }
    }

    // A match of single stones taken in turn from the first group that has one, the first player first.
    private static MatchModel LongMatch(Rules rules, int moves)
    {
        var match = new MatchModel(rules, Side.First);
        for (var k = 0; k < moves; k++)
        {
            // First throws when every group is empty, so moves must not exceed the stones on the
            // board. Twelve moves on 3-5-7 use up the groups of 3 and 5 and take 4 from the last,
            // leaving 3.
            var group = Enumerable.Range(0, rules.GroupCount).First(g => match.Position[g] > 0);
            // The side is read from the match before each move, so the turns alternate without
            // being counted here, and a refused move fails the test at once.
            Assert.Equal(MoveRefusal.None, match.Apply(match.SideToMove, new Move(group, 1)));
        }

        return match;
    }

    // A match left at an earlier run, in the data folder before the screen is built.
    private static void SaveAMatch(World world) => SaveAMatch(world, Rules.Design.Start);

    // A match left one move in, on the board given, as the last run wrote it.
    private static void SaveAMatch(World world, Position board) => File.WriteAllText(
        Path.Combine(world.DataDirectoryPath, MatchFile.FileName),
        $$"""{ "version": 1, "rules": { "groups": [{{string.Join(", ", board.Groups.ToArray())}}], "lastStone": "loses" }, "mode": "vsComputer", "level": "normal", "firstToMove": "first", "assisted": false, "moves": [ { "group": {{board.Groups.Length - 1}}, "count": 1 } ] }""");

    /// <summary>What a screen needs before it is built to show <paramref name="state"/> on <paramref name="board"/>: the board chosen, and for a later run's first screen a match left on it.</summary>
    internal static Action<World> BeforeBuild(State state, string board) => world =>
    {
        // Playing returns an action, run here on the world first. The saved match is then written
        // for the same board, so the choice and the file agree. An unknown board name throws at
        // Value.
        MatchHarness.Playing(board)(world);
        if (state == State.IdleWithSavedMatch)
        {
            SaveAMatch(world, Rules.BoardNamed(board)!.Value);
        }
    };

    /// <summary>Brings the screen to a state the way a player does.</summary>
    internal static void Reach(MatchHarness m, State state)
    {
        // Past the camera's opening glide.
        m.Host.StepSeconds(2.2f);
        // The states in this switch are reached from the first screen and return without starting
        // a match. The others fall through to Start below.
        switch (state)
        {
            case State.Idle:
                return;
            case State.IdleWithSavedMatch:
                Assert.True(m.Element("btnContinue").ActiveSelf, "Continue is not offered");
                return;
            case State.Settings or State.Language or State.Accessibility or State.Board:
                m.Host.ClickElement("btnPause");
                m.Host.StepSeconds(0.5f);
                // The three other popups are opened from the pause popup, so it must be open first
                // and have had half a second to grow.
                if (state != State.Settings)
                {
                    // The last arm can only mean Board here, as Settings was ruled out above and
                    // no other state enters this case.
                    m.Host.ClickElement(state switch { State.Language => "btnLanguage", State.Accessibility => "btnAccessibility", _ => "btnBoard" });
                }

                return;
            case State.Tutorial:
                m.Host.ClickElement("btnHelp");
                m.Host.StepSeconds(0.5f);
                return;
            case State.Statistics or State.ResetQuestion:
                m.Host.ClickElement("btnStats");
                m.Host.StepSeconds(0.5f);
                if (state == State.ResetQuestion)
                {
                    m.Host.ClickElement("btnStatsReset");
                }

                return;
        }

        // From here on a match is running. MyTurn needs nothing more and so has no case below.
        m.Start();
        switch (state)
        {
            case State.SecondPersonsTurn:
                // Taking one stone passes the turn. The harness must have been made in the mode
                // for two people, because the wait is for the second person's panel.
                m.TakeByButtons(2, 1);
                m.WaitUntilIn("yourUI");
                break;
            case State.Result:
                // An empty board but for one stone in group 2, so a single take ends the match.
                // The array is sized by the board in play: 0, 0, 1 on 3-5-7 and 0, 0, 1, 0 on
                // 1-3-5-7.
                var last = new int[m.Game.BoardRules.GroupCount];
                last[2] = 1;
                m.Game.SetUpPosition(new Position(last), Side.First);
                m.TakeByButtons(2, 1);
                Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240), "the result did not show");
                break;
            case State.Retry:
                m.OpenRetry();
                m.Host.StepSeconds(0.5f);
                break;
        }
    }

    /// <summary>The controls a player can press now, by name and place: those of the popup on top if one is open.</summary>
    internal static IEnumerable<(string Name, Box Box)> ShownControls(MatchHarness m)
    {
        var root = m.Game.TopPopup() ?? m.Scene.Canvas.GameObject;
        // With no popup open the canvas is walked and the popups are skipped by name; with one
        // open the walk starts at that popup and nothing is skipped by name.
        return Walk(root, m.Game.TopPopup() is null)
            .Where(o => o.GetComponent<Button>() is not null || o.GetComponent<Slider>() is not null)
            .Select(o => (o.Name, BoxAt(o, o.Position)));
    }

    /// <summary>The lasting marks and the notices and results as they rest, which must leave the stones in sight.</summary>
    internal static IEnumerable<(string Name, Box Box)> ShownMarks(MatchHarness m)
    {
        var canvas = m.Scene.Canvas.GameObject;
        string[] marks = ["imgMyTurnMarker", "imgYourTurnMarker", "imgMyTurn", "imgYourTurn", "imgCPUTurn", "imgMessage", "imgMessageEnemy", "lblMyWin", "lblMyLose", "lblYourWin", "lblYourLose", "imoticon", "imoticonEnemy", "imgStorageNotice"];
        foreach (var name in marks)
        {
            // A mark that the canvas does not have is passed over, so a name in the list that
            // matches nothing goes unnoticed.
            if (canvas.Find(name) is not { } element)
            {
                continue;
            }

            // A sliding notice is judged by where it comes to rest, not by where it is now, and
            // whether it is active is not asked. Callers that want only what is in sight must
            // filter the result.
            var place = element.GetComponent<ShowHideUI>() is { } panel ? panel.RestingPlace : element.Position;
            yield return (name, BoxAt(element, place));
        }
    }

    // The objects shown below a root: inactive ones and slide panels that are not in are left out.
    private static IEnumerable<GameObject> Walk(GameObject o, bool skipPopups)
    {
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf || (skipPopups && Array.IndexOf(PopupNames, child.Name) >= 0))
            {
                // Skipping an object leaves out everything below it too, so a button inside a
                // closed popup is not counted even if it is active itself.
                continue;
            }

            // A panel that is out, or on its way out, keeps its buttons as active objects, so IsIn
            // is asked to leave them out.
            if (child.GetComponent<ShowHideUI>() is { } panel && !panel.IsIn)
            {
                continue;
            }

            yield return child;
            foreach (var below in Walk(child, skipPopups))
            {
                yield return below;
            }
        }
    }

    internal static Box BoxAt(GameObject element, Vector3 at)
    {
        // The size comes from the element but the centre from the caller, so a box can be had for
        // a place where the element is not at the moment, such as its hidden one. The element must
        // have a UiElement.
        var size = element.GetComponent<UiElement>()!.WorldSize;
        return Box.At(new Vector2(at.X, at.Y), size);
    }

    // A stone at a place as the canvas sees it: the square around its disc (2.6 units across on the design's board) as drawn.
    internal static Box StoneBox(MatchHarness m, Vector3 place)
    {
        var canvas = m.Scene.Canvas;
        var camera = m.World.MainCamera!;
        // Half of the 2.6 units, scaled as the board's rows are, so boards with more rows get
        // boxes to match their stones.
        var radius = 1.3f * BoardContent.RowsScale(m.Game.BoardRules);
        var centre = canvas.ScreenToCanvas(m.Host.ScreenPointOf(place));
        // The corner is offset along the camera's own right and up, so the square faces the viewer
        // however the camera is turned. The same projection as for the centre then gives the size
        // in canvas units.
        var edge = canvas.ScreenToCanvas(m.Host.ScreenPointOf(place + (camera.Right * radius) + (camera.TrueUp * radius)));
        // Abs keeps both halves positive whichever way the canvas axes run against the camera's;
        // otherwise the minimum and maximum of the box could change places.
        var half = Vector2.Abs(edge - centre);
        return new Box(centre - half, centre + half);
    }
}
