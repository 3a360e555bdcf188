using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The match's controller, the one truth of the match on the screen: it owns the match model
/// (the rules, the position, the moves made, which are the match's history), the turn and the
/// input gate, and runs the course of a match: the start, every take of either side (a player's
/// or the computer's, by the same path), the turn passing a second later, the end, a move taken
/// back and a hint, and a lesson's or puzzle's course (<see cref="Course"/>), which judges each
/// move. After each change it has the board's presenter and the panels show it.
/// </summary>
public sealed class MatchController
{
    private readonly GameScript _game;
    private readonly BoardPresenter _board;
    private readonly MatchPanels _panels;

    // Waiting steps of the current match run on this target, so that its end or a restart can cancel them all.
    private object _token = new();

    // A take's second: the move is made, the turn has not passed yet.
    private bool _settling;

    public MatchController(GameScript game, BoardPresenter board, MatchPanels panels)
    {
        _game = game;
        _board = board;
        _panels = panels;
        Aids = new MatchAids(game, this, board, panels);
        Keeper = new MatchKeeper(this);
        Computer = new ComputerTurn(game, this);
        Results = new MatchResults(game, this);
        Match.Ended += OnMatchEnded;
    }

    /// <summary>Help in the match: undo, redo and the hint.</summary>
    public MatchAids Aids { get; }

    /// <summary>The match in progress as the match file keeps it.</summary>
    public MatchKeeper Keeper { get; }

    /// <summary>The computer's move on its turn.</summary>
    public ComputerTurn Computer { get; }

    /// <summary>What a finished or given-up match counts in the statistics.</summary>
    public MatchResults Results { get; }

    /// <summary>Raised by the take of the last stone, before the result is shown.</summary>
    public event EventHandler<MatchEndedEventArgs>? MatchEnded;

    /// <summary>Raised when the result of the match is shown, a second after the last take.</summary>
    public event EventHandler<MatchEndedEventArgs>? ResultShown;

    /// <summary>The current match; a new one at every start.</summary>
    public MatchModel Match { get; private set; } = new();

    public GameMode Mode { get; private set; } = GameMode.VSCPU;

    /// <summary>The computer's level in the current match (the design's rules between two people).</summary>
    public ComputerLevel Level { get; private set; } = Levels.Default;

    /// <summary>Whether a match has been started since the screen opened.</summary>
    public bool Started { get; private set; }

    /// <summary>The gate for all match input: group buttons, take buttons, pointer and keys.</summary>
    public bool InputOpen { get; set; }

    /// <summary>The end of the current match is on the screen.</summary>
    public bool EndShown { get; internal set; }

    /// <summary>A hint or an undo was used in the current match.</summary>
    public bool Assisted { get; internal set; }

    /// <summary>
    /// The side whose turn it is on the screen: the side to move, except from a take until the
    /// turn passes (and after the end), when it is still the side that took.
    /// </summary>
    public Side Turn => (_settling || Match.IsOver) && Match.Moves.Count > 0 ? Match.Moves[^1].Side : Match.SideToMove;

    /// <summary>The lesson or puzzle the match is a step of (it judges each move; the match counts nowhere), or none; every start leaves it.</summary>
    public ICourse? Course { get; set; }

    /// <summary>The course has stopped the match after a move, to show its answer: nothing moves until it sets a match up again.</summary>
    public bool HeldByCourse { get; private set; }

    /// <summary>Whether the computer is to move now: a match against it, its turn, input open.</summary>
    public bool IsComputersTurn() =>
        Mode == GameMode.VSCPU && InputOpen && !Match.IsOver && Match.SideToMove == Side.Second;

    /// <summary>Starts a new match with the settings stored now; the old one's waiting steps and motions end.</summary>
    public void StartTheGame()
    {
        var world = _game.World;
        CancelPendingSteps();
        _board.StopMotion();
        var preferences = world.Preferences;
        var lastFirst = Started ? Match.FirstToMove : (Side?)null;
        var first = MatchSettings.FirstSide(preferences, lastFirst);
        var rules = MatchSettings.Rules(preferences);
        _game.BoardSetup.UseBoard(rules);
        Course = null;
        UseMatch(new MatchModel(rules, first));
        _board.ClearHint();
        Assisted = false;
        EndShown = false;
        _panels.HideEnd();

        // A stored value other than 1 (two people) plays against the computer.
        Mode = preferences.GetInt(Consts.KEY_GAME_MODE, 0) == (int)GameMode.VSHuman ? GameMode.VSHuman : GameMode.VSCPU;
        UseLevel(Mode == GameMode.VSCPU ? MatchSettings.Level(preferences) : Levels.Default);
        world.Log.Write($"rules: {rules}");
        _panels.ShowMatchStarted();
        Started = true;
        _board.SetStones();
        if (first != Side.First)
        {
            world.Log.Write($"first to move: {first}");
        }

        _panels.HideRestart();
        Keeper.Forget();
        ShowWhosTurn();
    }

    /// <summary>
    /// Continues the match found in the match file at start, as it was left: its rules, mode,
    /// level, moves, side to move and help; the computer's wait starts again on its turn. False
    /// when there is none.
    /// </summary>
    public bool Continue()
    {
        if (Keeper.TakeFound() is not { } saved)
        {
            return false;
        }

        var match = saved.Match;
        _game.World.Log.Write($"resumed match: {match.Moves.Count} moves, position {string.Join(' ', match.Position.Groups.ToArray())}, {match.SideToMove} side to move");
        SetUpAsOwn(match, saved.Mode, saved.Level);
        Assisted = saved.Assisted;
        Keeper.Played();
        ShowWhosTurn();
        return true;
    }

    /// <summary>
    /// Makes <paramref name="match"/> the current match as it stands, with its rules, moves and
    /// side to move, and lays it out at once: the way to resume a match, set up a lesson or a
    /// puzzle, or show a step of a replay. The selection, the hint and the old match's waiting
    /// steps are dropped; the turn shown and the input gate are left to the caller
    /// (<see cref="ShowWhosTurn"/> opens the turn of the side to move).
    /// </summary>
    public void SetUp(MatchModel match)
    {
        ArgumentNullException.ThrowIfNull(match);
        CancelPendingSteps();
        _board.StopMotion();
        EndShown = false;
        _game.BoardSetup.UseBoard(match.Rules);
        UseMatch(match);
        _board.Present(match);
    }

    /// <summary>
    /// Sets <paramref name="match"/> up as it stands (<see cref="SetUp"/>), in a mode and at a
    /// level (none: as they are), as a match of its own, or of <paramref name="course"/>, which
    /// judges its moves; then opens the turn of its side to move, or shows its end.
    /// </summary>
    public void Resume(MatchModel match, GameMode? mode, ComputerLevel? level, ICourse? course = null)
    {
        SetUpAsOwn(match, mode, level);
        Course = course;

        // Another match: the one kept in the match file is given up (a lesson or a puzzle leaves it on offer).
        if (course is null)
        {
            Keeper.Forget();
        }

        if (match.IsOver)
        {
            InputOpen = false;
            CheckGameOver();
            return;
        }

        ShowWhosTurn();
    }

    /// <summary>The beginning of a turn: input opens, the turn shows; on the computer's turn its move comes two seconds later.</summary>
    public void ShowWhosTurn()
    {
        InputOpen = true;
        _settling = false;
        var myTurn = Turn == Side.First;
        _panels.ShowTurn(myTurn, Mode);
        if (Mode == GameMode.VSCPU && !myTurn)
        {
            AfterInMatch(2f, () => Computer.Play(_game.TheAI));
        }
    }

    /// <summary>
    /// Back to the start screen as the game opens on it: no match, the course (if any) left, the
    /// board of the chosen rules full, the start screen's buttons and title in place of the match's.
    /// </summary>
    public void ReturnToIdle()
    {
        CancelPendingSteps();
        _board.StopMotion();
        Course = null;
        var rules = MatchSettings.Rules(_game.World.Preferences);
        _game.BoardSetup.UseBoard(rules);
        UseMatch(new MatchModel(rules, Side.First));
        Started = false;
        InputOpen = false;
        EndShown = false;
        Assisted = false;
        _board.Present(Match);
        _panels.ShowIdleScreen();
        _game.World.Log.Write("back to the start screen");
    }

    /// <summary>A help other than the hint (the balance view) is in use: the match counts as assisted, as with a hint.</summary>
    public void MarkAssisted()
    {
        if (Started && !Match.IsOver && !Assisted)
        {
            Assisted = true;
            Aids.MarkAssisted();
            Keeper.Changed();
            _game.World.Log.Write("assisted: the balance view");
        }
    }

    /// <summary>A second after a take: the end, or the turn passes, unless the course stops the match there.</summary>
    public void ChangeTurnAndCheckGameOver()
    {
        if (Course is { } course && Match.Moves.Count > 0 && course.StopsAfter(Match.Moves[^1]))
        {
            InputOpen = false;
            HeldByCourse = true;
            _panels.HidePanels();
            return;
        }

        if (CheckGameOver())
        {
            return;
        }

        ShowWhosTurn();
    }

    /// <summary>Shows the end of the match once the match has ended, with the loser the rules name.</summary>
    public bool CheckGameOver()
    {
        // Decided by the match: a selected stone is still on the board.
        if (Match.Loser is not { } loser)
        {
            return false;
        }

        CancelPendingSteps();
        _game.World.Log.Write("Game over");
        _panels.ShowEnd(loser, Mode);
        EndShown = true;
        _panels.ShowReview(Match, Mode);
        ResultShown?.Invoke(this, new MatchEndedEventArgs(loser, Match.Moves));
        return true;
    }

    /// <summary>
    /// Every take, of either side and from any input (a button, a key, the computer), passes
    /// here, and the match is asked first: input must be open, the side must be the one to move,
    /// and the selection must be stones of one group still on the board. Only then do stones move.
    /// </summary>
    public void Take(Side side)
    {
        if (!InputOpen || !IsSideToMove(side))
        {
            return;
        }

        if (_game.SelectedStoneList.Count == 0)
        {
            _panels.ShowNothingSelected(side);
            return;
        }

        if (!_game.Selection.SelectionAsMove(out var move))
        {
            _game.World.Log.Write("take refused: the selection is not stones of one group on the board");
            return;
        }

        if (Match.Apply(side, move) is var refusal and not MoveRefusal.None)
        {
            _game.World.Log.Write($"take refused: {refusal}");
            return;
        }

        // A new move: what undo took back can no longer be played again.
        Aids.ForgetRedo();
        InputOpen = false;
        _settling = true;
        _board.ShowTake(side, Match.Moves.Count - 1);
        Keeper.Played();
        AfterInMatch(1f, ChangeTurnAndCheckGameOver);
    }

    /// <summary>Whether <paramref name="side"/> is to move; a press of the other side's leaves one log line.</summary>
    public bool IsSideToMove(Side side)
    {
        if (Match.SideToMove == side)
        {
            return true;
        }

        _game.World.Log.Write($"press out of turn: {side} side, {Match.SideToMove} side to move");
        return false;
    }

    /// <summary>Runs <paramref name="step"/> <paramref name="seconds"/> from now, unless the match ends or another starts first.</summary>
    public void AfterInMatch(float seconds, Action step) =>
        _game.World.Tweens.Sequence(_token).AppendInterval(seconds).AppendCallback(step);

    /// <summary>Drops the match's waiting steps: the turn change after a take, the computer's move, a pending sound.</summary>
    public void CancelPendingSteps()
    {
        _game.World.Tweens.Kill(_token);
        _token = new object();
        _settling = false;
    }

    // Sets a match up as one of its own, in a mode and at a level (none: as they are), without help so far.
    private void SetUpAsOwn(MatchModel match, GameMode? mode, ComputerLevel? level)
    {
        Course = null;
        SetUp(match);
        Mode = mode ?? Mode;
        UseLevel(Mode == GameMode.VSCPU ? level ?? Level : Levels.Default);
        Assisted = false;
        Started = true;
        _panels.HideEnd();
        _panels.ShowMatchStarted();
        _panels.HideRestart();
    }

    private void UseMatch(MatchModel match)
    {
        Match.Ended -= OnMatchEnded;
        Match = match;
        match.Ended += OnMatchEnded;
        _settling = false;
        HeldByCourse = false;
        Aids.ForgetRedo();
    }

    /// <summary>The last take: the match counts in the statistics from here (an undo of its end takes it out again).</summary>
    private void OnMatchEnded(object? sender, MatchEndedEventArgs e)
    {
        // A lesson's or a puzzle's match is judged by its course, not counted.
        if (Course is not null)
        {
            return;
        }

        Results.Count(e.Winner);
        MatchEnded?.Invoke(_game, e);
    }

    /// <summary>The computer plays the match at <paramref name="level"/>; the design's rules need no chooser.</summary>
    private void UseLevel(ComputerLevel level)
    {
        Level = level;
        _game.TheAI.LevelChooser = Levels.Of(level).Chooser(Match.Rules, _game.World.Random);
        if (level != Levels.Default)
        {
            _game.World.Log.Write($"computer level: {level}");
        }
    }
}
