using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>
/// Runs the lessons and the puzzles on the match screen, through the same controller, board and
/// controls as a match: it sets a step's position up with the player to move against the
/// perfect computer, judges each of the player's moves as the controller asks
/// (<see cref="ICourse"/>), and keeps what was learnt: the lessons taken (in the preferences)
/// and the puzzles solved (in the statistics). A lesson of one move stops after it, right or
/// not; a whole match and a puzzle go on while the player keeps the win, and stop at the first
/// move that gives it away.
/// </summary>
public sealed class Coach(GameScript game, MatchController controller, MatchPanels panels) : ICourse
{
    public CourseKind Kind { get; private set; }

    /// <summary>The lesson being taken, when <see cref="Kind"/> is a lesson.</summary>
    public Lesson? Lesson { get; private set; }

    /// <summary>The puzzle being solved, when <see cref="Kind"/> is a puzzle.</summary>
    public Puzzle? Puzzle { get; private set; }

    public CourseStep Step { get; private set; }

    /// <summary>Why the player's last move kept the win or gave it away; none before it.</summary>
    public MoveReason? Reason { get; private set; }

    /// <summary>The player's last move; none before it.</summary>
    public PlayedMove? LastMove { get; private set; }

    /// <summary>A lesson or a puzzle is on the screen.</summary>
    public bool Active => Kind != CourseKind.None && ReferenceEquals(controller.Course, this);

    /// <summary>The rules of the step on the screen.</summary>
    public Rules Rules => Puzzle?.Rules ?? Lesson.Rules;

    /// <summary>Raised whenever the step or its answer changes.</summary>
    public event EventHandler? Changed;

    /// <summary>Whether the lessons and the puzzles can open now: not while a match is under way (it would be given up unasked).</summary>
    public bool CanOpenLearning() => controller.Results.WhoWouldGiveUp() is null;

    /// <summary>"Learn" on the start screen and the tutorial's last page: the lessons, where the player left off.</summary>
    public void OnLearnClick()
    {
        if (!CanOpenLearning())
        {
            return;
        }

        game.Popups.CloseTutorial();
        StartLessons();
    }

    /// <summary>"Puzzles" on the start screen and the tutorial's last page: the list of puzzles.</summary>
    public void OnPuzzlesClick()
    {
        if (!CanOpenLearning())
        {
            return;
        }

        game.Popups.CloseTutorial();
        game.Popups.OnPuzzlesClick();
    }

    /// <summary>The balance view on or off (the settings' switch, the B key), kept, with a passing notice that says which.</summary>
    public void OnBalanceViewClick()
    {
        var on = LearningSettings.SetBalanceView(game.World.Preferences, !LearningSettings.BalanceView(game.World.Preferences));
        game.World.Log.Write($"balance view {(on ? "on" : "off")}");
        GameManager.Instance.ShowDisposableMessage(LanguageManager.Instance.GetText(on ? "balance_on" : "balance_off"));
    }

    /// <summary>Sets lesson <paramref name="number"/> up (1 to the number of lessons).</summary>
    public void StartLesson(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, Lessons.All.Count);
        Kind = CourseKind.Lesson;
        Lesson = Lessons.All[number - 1];
        Puzzle = null;
        game.World.Log.Write($"lesson {number}: {Lesson.Start}");
        SetUp(Lesson.Rules, Lesson.Start);
    }

    /// <summary>Opens the lessons where the player left off: the first not taken yet, or the first.</summary>
    public void StartLessons() => StartLesson(Lessons.FirstToTake(LearningSettings.LessonsDone(game.World.Preferences)));

    public void StartPuzzle(Puzzle puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        Kind = CourseKind.Puzzle;
        Puzzle = puzzle;
        Lesson = null;
        game.World.Log.Write($"puzzle {puzzle.Id}: {puzzle.Grade}");
        SetUp(puzzle.Rules, puzzle.Start);
    }

    /// <summary>The same step again, from its start.</summary>
    public void TryAgain()
    {
        if (Lesson is { } lesson && Kind == CourseKind.Lesson)
        {
            StartLesson(lesson.Number);
        }
        else if (Puzzle is { } puzzle && Kind == CourseKind.Puzzle)
        {
            StartPuzzle(puzzle);
        }
    }

    /// <summary>The next lesson, or the next puzzle of the list; false after the last.</summary>
    public bool Next() => Go(1);

    /// <summary>The lesson or puzzle before this one; false before the first.</summary>
    public bool Previous() => Go(-1);

    /// <summary>
    /// On from an answer, as its lit button goes: after a move that gave the win away, the same
    /// step again; after a step done, the next (after the last lesson, the puzzles). False while
    /// no answer is shown.
    /// </summary>
    public bool Continue()
    {
        if (!Active || Step is not (CourseStep.Right or CourseStep.NotYet))
        {
            return false;
        }

        if (Step == CourseStep.NotYet)
        {
            TryAgain();
        }
        else if (!Next())
        {
            OnPuzzlesClick();
        }

        return true;
    }

    /// <summary>Leaves the lessons or the puzzles for the start screen.</summary>
    public void Leave()
    {
        Kind = CourseKind.None;
        Lesson = null;
        Puzzle = null;
        controller.ReturnToIdle();
        Changed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Whether there is a lesson or puzzle <paramref name="step"/> places on from this one.</summary>
    public bool HasStep(int step) => Index() + step >= 0 && Index() + step < Count();

    public bool StopsAfter(PlayedMove move)
    {
        if (!Active || Step is CourseStep.Right or CourseStep.NotYet)
        {
            return true;
        }

        var match = controller.Match;
        if (move.Side == Side.First)
        {
            LastMove = move;
            Reason = MoveReasons.Of(Rules, move.Before, move.Move);
            game.World.Log.Write($"{(Kind == CourseKind.Lesson ? "lesson" : "puzzle")} move: {move.Move}, {Reason}");
            if (!Reason.Value.KeepsTheWin())
            {
                return Answer(CourseStep.NotYet);
            }

            if (Lesson is { WholeMatch: false } || match.IsOver)
            {
                return Answer(CourseStep.Right);
            }

            Step = CourseStep.Playing;
            Changed?.Invoke(this, EventArgs.Empty);
            return false;
        }

        // The computer's reply: it can only end the match by taking the last stone.
        return match.IsOver && Answer(match.Winner == Side.First ? CourseStep.Right : CourseStep.NotYet);
    }

    private void SetUp(Rules rules, Position start)
    {
        Step = CourseStep.Asking;
        Reason = null;
        LastMove = null;
        controller.Resume(new MatchModel(rules, start, Side.First), GameMode.VSCPU, ComputerLevel.Perfect, this);
        panels.ShowCourseStarted();
        Changed?.Invoke(this, EventArgs.Empty);
    }

    private bool Answer(CourseStep step)
    {
        Step = step;
        if (step == CourseStep.Right)
        {
            Keep();
        }

        game.World.Log.Write($"{(Kind == CourseKind.Lesson ? $"lesson {Lesson!.Number}" : $"puzzle {Puzzle!.Id}")}: {(step == CourseStep.Right ? "right" : "not yet")}");
        Changed?.Invoke(this, EventArgs.Empty);
        return true;
    }

    // What was learnt is kept: a lesson taken, a puzzle solved (with help if a hint or the balance view was used).
    private void Keep()
    {
        if (Lesson is { } lesson)
        {
            LearningSettings.MarkLessonDone(game.World.Preferences, lesson.Number);
        }
        else if (Puzzle is { } puzzle)
        {
            controller.Results.Statistics?.MarkPuzzleSolved(puzzle.Id, controller.Assisted);
        }
    }

    private bool Go(int step)
    {
        if (!HasStep(step))
        {
            return false;
        }

        if (Kind == CourseKind.Lesson)
        {
            StartLesson(Index() + step + 1);
        }
        else
        {
            StartPuzzle(Puzzles.All[Index() + step]);
        }

        return true;
    }

    private int Index() => Kind switch
    {
        CourseKind.Lesson => Lesson!.Number - 1,
        CourseKind.Puzzle => Puzzles.All.ToList().IndexOf(Puzzle!),
        _ => -1,
    };

    private int Count() => Kind switch
    {
        CourseKind.Lesson => Lessons.All.Count,
        CourseKind.Puzzle => Puzzles.All.Count,
        _ => 0,
    };
}
