/*
 * Lays out the real match screen in windows of many shapes and compares boxes in canvas units.
 * Cases crosses the window sizes with two text sizes and the values of State. For each case the
 * test builds a MatchHarness, and Reach brings it to the wanted screen, largely by pressing the
 * buttons a player would press. Then the shown controls are checked against the window, against
 * each other and, unless a popup is on top, against the places of the stones. Reach has to run
 * before anything is measured, because which controls are shown depends on the state it leaves
 * behind.
 */
using System.Numerics;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;
using ThreeFiveSeven.Tests.Screen;
using static ThreeFiveSeven.Match.GameScript;

namespace ThreeFiveSeven.Tests.Learning;

/// <summary>
/// The lessons, the puzzles and the review in windows of every shape and at every text size:
/// every control a player can press lies inside the window and clear of every other; none lies
/// over a place a stone can lie; and the words over the board's side lie clear of the board.
/// </summary>
public class LearningLayoutTests
{
    /// <summary>
    /// Width over height runs from about 0.57 (400 by 700) to about 2.37 (2560 by 1080), with a
    /// square between, so that tall and wide arrangements are both met.
    /// </summary>
    private static readonly (int Width, int Height)[] WindowSizes =
    [
        (400, 700), (540, 960), (810, 1080), (1000, 1000), (1280, 1024), (1440, 1080), (1280, 720), (1920, 1080), (2560, 1080),
    ];

    /// <summary>
    /// Cases takes its values from this enum, so a new member is tested at once. It needs its own
    /// branch in Reach: the switch there has no default, and without a branch the opening screen
    /// would be measured under the new name.
    /// </summary>
    public enum State
    {
        Lesson,
        LessonAnswered,
        Puzzle,
        PuzzleAnswered,
        PuzzleList,
        ReviewList,
        ReviewStep,
        TutorialLastPage,
    }

    /// <summary>
    /// Nine window sizes, two text sizes and eight states give 144 cases, and each builds a harness
    /// of its own.
    /// </summary>
    public static TheoryData<int, int, int, State> Cases()
    {
        var data = new TheoryData<int, int, int, State>();
        foreach (var (w, h) in WindowSizes)
        {
            foreach (var size in (ReadOnlySpan<int>)[100, 150])
            {
                foreach (var state in Enum.GetValues<State>())
                {
                    data.Add(w, h, size, state);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_control_lies_inside_the_window_clear_of_every_other_and_of_every_stone(int width, int height, int textSize, State state)
    {
        // The text size is stored before the scene is built, so the layout is made with it from
        // the start. ReviewStep is played between two people, the other states against the
        // computer.
        using var m = new MatchHarness(state == State.ReviewStep ? GameMode.VSHuman : GameMode.VSCPU, screen: new Vector2(width, height), beforeBuild: w => w.Preferences.SetInt(Consts.KEY_TEXT_SIZE, textSize));
        Reach(m, state);
        var canvas = new Box(Vector2.Zero, m.Scene.Canvas.Size);
        var controls = ScreenShapesTests.ShownControls(m).ToList();
        // Without this, a state that shows no control would pass the loops below without checking
        // anything.
        Assert.NotEmpty(controls);
        var name = $"{width}x{height} at {textSize} %, {state}";
        foreach (var (control, box) in controls)
        {
            Assert.True(canvas.Contains(box), $"{name}: {control} {box} lies outside the window {canvas.Max}");
        }

        // j starts after i, so each pair is compared once and no control is compared with itself.
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Box.Overlaps(controls[j].Box), $"{name}: {controls[i].Name} overlaps {controls[j].Name}");
            }
        }

        // With a popup on top the test ends here: its controls have been held against the window
        // and each other, and the rules about stones and board apply to the open board alone.
        if (m.Game.TopPopup() is not null)
        {
            return;
        }

        // Over no place of a stone: on the board, or in either tray.
        var shape = m.Scene.Canvas.GetComponent<ScreenLayout>()!.Shape;
        // Each stone is tried at its board place and in both trays, wherever it lies now, so a
        // control that a later move would send a stone under is found too.
        foreach (var stone in m.AllStones)
        {
            foreach (var place in (Vector3[])[m.Game.BoardPlaceOf(stone), m.Game.TrayPlaceOf(stone, StonePositionType.TakenPos), m.Game.TrayPlaceOf(stone, StonePositionType.TakenPosEnemy)])
            {
                // The place goes through the layout's own mapping and 2.6 is multiplied by the
                // same scale, so the box grows with the board: at a scale of 10 it is given 26. It
                // is a square box, so its corners count as covered as well.
                var disc = Box.At(shape.ToCanvas(place), new Vector2(2.6f * shape.Scale));
                foreach (var (control, box) in controls)
                {
                    Assert.False(box.Overlaps(disc), $"{name}: {control} covers {stone.Name} at {place}");
                }
            }
        }

        // The words over the second side's tray and the review's line keep off the board.
        foreach (var plate in (ReadOnlySpan<string>)["imgCoach/lblCoachText", "imgCoach/lblCoachTitle", "imgReviewStep/imgReviewStepLine"])
        {
            // A plate is skipped when it is absent, inactive, or its parent's ShowHideUI is out. A
            // parent without that component does not match the pattern, so its plate is still
            // checked.
            if (m.Scene.Canvas.GameObject.FindPath(plate) is not { ActiveInHierarchy: true } shown || shown.Parent?.GetComponent<ThreeFiveSeven.Widgets.ShowHideUI>() is { IsIn: false })
            {
                continue;
            }

            {
                var box = ScreenShapesTests.BoxAt(shown, shown.Position);
                Assert.False(box.Overlaps(shape.Board), $"{name}: {plate} {box} covers the board {shape.Board}");
                Assert.True(canvas.Contains(box), $"{name}: {plate} {box} lies outside the window");
            }
        }
    }

    /// <summary>
    /// Brings the opening screen to the wanted state. The asserts and waits on the way matter: a
    /// press that led nowhere would otherwise let the wrong screen be measured.
    /// </summary>
    private static void Reach(MatchHarness m, State state)
    {
        m.Host.StepSeconds(2.2f);
        switch (state)
        {
            case State.Lesson or State.LessonAnswered:
                m.Host.ClickElement("btnLearn");
                m.WaitUntilIn("myUI");
                m.Host.ClickElement("btnCoachNext");
                m.WaitUntilIn("myUI");
                if (state == State.LessonAnswered)
                {
                    // Two from group 2 is the right answer to the second lesson, (0, 3, 5), since
                    // it leaves the pair (0, 3, 3). In the first lesson, (0, 0, 5), it would be
                    // wrong, so the press of btnCoachNext above has to come first.
                    m.TakeByButtons(2, 2);
                    m.Host.StepSeconds(1.2f);
                    Assert.Equal(CourseStep.Right, m.Game.Coach.Step);
                }

                break;
            case State.Puzzle or State.PuzzleAnswered:
                m.Host.ClickElement("btnPuzzles");
                m.Host.StepSeconds(0.5f);
                m.Host.ClickElement("btnPuzzle1");
                m.WaitUntilIn("myUI");
                if (state == State.PuzzleAnswered)
                {
                    // (2, 3, 3): one from the 2 leaves a block without a partner.
                    m.TakeByButtons(0, 1);
                    m.Host.StepSeconds(1.2f);
                    Assert.Equal(CourseStep.NotYet, m.Game.Coach.Step);
                }

                break;
            case State.PuzzleList:
                m.Host.ClickElement("btnPuzzles");
                m.Host.StepSeconds(0.5f);
                break;
            case State.ReviewList or State.ReviewStep:
                m.Start();
                m.Game.SetUpPosition(new Position(2, 2, 1), Side.First);
                m.Game.ShowWhosTurn();
                m.WaitUntilIn("myUI");

                // A slip of each side's, then the last stone.
                foreach (var (group, count, enemy) in new[] { (0, 1, false), (1, 1, true), (1, 1, false), (0, 1, true), (2, 1, false) })
                {
                    // Only between two people does the enemy flag choose the other side's buttons.
                    // There the position runs (2, 2, 1), (1, 2, 1), (1, 1, 1), (1, 0, 1), (0, 0,
                    // 1), empty. Against the computer each press is the player's own.
                    m.TakeByButtons(group, count, enemy && m.Game.gameMode == GameMode.VSHuman);
                    // Waits until the match is over or the side to move has its panel in and input
                    // open. Against the computer this wait also covers its reply; pressing earlier
                    // would meet a panel that is not ready.
                    Assert.True(m.Host.StepUntil(() => m.Game.TheMatch.IsOver || (m.Game.isInputAvailable && m.Panel(m.Game.isMyTurn ? "myUI" : "yourUI").IsIn), 400));
                    if (m.Game.TheMatch.IsOver)
                    {
                        // Against the computer its replies take stones too, so the match can end
                        // before the list of moves is used up.
                        break;
                    }
                }

                Assert.True(m.Host.StepUntil(() => m.Panel("btnReview").IsIn, 240), "no review to open");
                m.Host.ClickElement("btnReview");
                m.Host.StepSeconds(0.5f);
                if (state == State.ReviewStep)
                {
                    m.Host.ClickElement("btnReviewEntry0");
                    m.Host.Step();
                }

                break;
            case State.TutorialLastPage:
                m.Host.ClickElement("btnHelp");
                m.Host.StepSeconds(0.5f);
                // Seven presses lead from the first page to the last. The assert after the loop
                // proves it by the button looked for there, so a change in the number of pages
                // needs a change here.
                for (var i = 0; i < 7; i++)
                {
                    m.Host.ClickElement("btnNext");
                }

                m.Host.StepSeconds(1.5f);
                Assert.NotNull(m.Host.FindActiveElement("btnTutorialLearn"));
                break;
        }
    }
}
