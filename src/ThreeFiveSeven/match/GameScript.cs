using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The match controller component of the match screen, with the design's names, fields, handlers
/// and sounds. The match itself, its history and the turn are its <see cref="MatchController"/>'s;
/// the stones show it through the <see cref="BoardPresenter"/>, the canvas through the
/// <see cref="MatchPanels"/>; pointer input is <see cref="MatchPointer"/>'s and the popups
/// <see cref="MatchPopups"/>'. What is left here forwards to them.
/// </summary>
public sealed class GameScript : Component
{
    public enum StonePositionType
    {
        OriginalPos = 0,
        TakenPos = 1,
        TakenPosEnemy = 2,
    }

    public enum GameState
    {
        InGame = 0,
        GameOver = 1,
    }

    /// <summary>The popups of the match screen, from the bottom one to the top one as drawn.</summary>
    public static readonly string[] PopupNames = MatchPopups.PopupNames;

    /// <summary>Panels that open over their popup's card.</summary>
    public static readonly string[] SubPanelNames = MatchPopups.SubPanelNames;

    /// <summary>The main canvas; the match screen's elements are its direct children.</summary>
    public Canvas? TheCanvas;

    /// <summary>Origin of every sound event and of the pointer's rays.</summary>
    public Camera? TheCamera;

    public List<GameObject> StoneList0 = [];

    public List<Vector3> StonePosList0 = [];

    public List<GameObject> StoneList1 = [];

    public List<Vector3> StonePosList1 = [];

    public List<GameObject> StoneList2 = [];

    public List<Vector3> StonePosList2 = [];

    /// <summary>The stones of groups 3 and 4, on boards of more groups than the design's three.</summary>
    public List<GameObject> StoneList3 = [];

    public List<Vector3> StonePosList3 = [];

    public List<GameObject> StoneList4 = [];

    public List<Vector3> StonePosList4 = [];

    /// <summary>Entry g is the stone list of group g, one entry per group of the board; every group is addressed through it.</summary>
    public List<GameObject>?[] StoneListList = new List<GameObject>?[3];

    public List<Vector3>?[] StonePosListList = new List<Vector3>?[3];

    /// <summary>The rules whose board the stones are laid out for; the scene's stones are those of this board.</summary>
    public Rules BoardRules = Rules.Design;

    /// <summary>
    /// Lays the stones of another board on the screen, in place of the present ones, and returns
    /// them per group in list order (with their keepers at their board places); the screen also
    /// fits its panels and pictures to that board. None: the board cannot change.
    /// </summary>
    public Func<Rules, IReadOnlyList<IReadOnlyList<GameObject>>>? BoardBuilder;

    /// <summary>The current selection, in the order its stones were selected.</summary>
    public List<GameObject> SelectedStoneList = [];

    private readonly AIFor357Game _theAI = new();
    private readonly BoardPresenter _board;
    private readonly StoneSelection _selection;
    private readonly MatchPanels _panels;
    private readonly MatchController _controller;
    private readonly MatchPointer _pointer;
    private readonly MatchPopups _popups;
    private readonly ReviewList _review;
    private readonly Coach _coach;
    private readonly MatchReplay _replay;
    private readonly BoardSetup _boardSetup;

    public GameScript()
    {
        _board = new BoardPresenter(this);
        _boardSetup = new BoardSetup(this, _board);
        _selection = new StoneSelection(this);
        _panels = new MatchPanels(this);
        _controller = new MatchController(this, _board, _panels);
        _pointer = new MatchPointer(this);
        _popups = new MatchPopups(this);
        _review = new ReviewList(this);
        _coach = new Coach(this, _controller, _panels);
        _replay = new MatchReplay(this, _controller, _board, _panels);
    }

    /// <summary>Raised by the take of the last stone, before the result is shown.</summary>
    public event EventHandler<MatchEndedEventArgs>? MatchEnded
    {
        add => _controller.MatchEnded += value;
        remove => _controller.MatchEnded -= value;
    }

    /// <summary>Raised when the result of the match is shown, a second after the last take.</summary>
    public event EventHandler<MatchEndedEventArgs>? ResultShown
    {
        add => _controller.ResultShown += value;
        remove => _controller.ResultShown -= value;
    }

    /// <summary>Mode of the current match.</summary>
    public GameMode gameMode => _controller.Mode;

    /// <summary><see cref="GameState.GameOver"/> until the first match starts, then <see cref="GameState.InGame"/>.</summary>
    public GameState TheGameState => _controller.Started ? GameState.InGame : GameState.GameOver;

    /// <summary>True while the first player's turn is on the screen (from the match: see <see cref="MatchController.Turn"/>).</summary>
    public bool isMyTurn => _controller.Turn == Side.First;

    /// <summary>Gate for all match input: group buttons, take buttons, pointer and keys.</summary>
    public bool isInputAvailable
    {
        get => _controller.InputOpen;
        set => _controller.InputOpen = value;
    }

    /// <summary>The current match: rules, position, side to move, moves. A new one at every start.</summary>
    public MatchModel TheMatch => _controller.Match;

    /// <summary>The results of finished matches, kept in the data folder; read before the first frame.</summary>
    public StatisticsBook? Statistics => _controller.Results.Statistics;

    /// <summary>The computer's level in the current match.</summary>
    public ComputerLevel Level => _controller.Level;

    /// <summary>Whether a hint or an undo has been used in the current match.</summary>
    public bool IsAssisted => _controller.Assisted;

    /// <summary>The computer opponent, for another chooser to stand in for its level.</summary>
    public AIFor357Game TheAI => _theAI;

    /// <summary>The match's controller: the match, its history and the turn.</summary>
    public MatchController Controller => _controller;

    /// <summary>The board's presenter: the stones, their trays and the hint.</summary>
    public BoardPresenter Board => _board;

    /// <summary>The selection and its rule.</summary>
    public StoneSelection Selection => _selection;

    /// <summary>The review of the match that has ended, listed, with the positions it shows.</summary>
    public ReviewList Review => _review;

    /// <summary>The lessons and the puzzles, and the ways into them.</summary>
    public Coach Coach => _coach;

    /// <summary>Which board the stones are, and the change of board before a match of other rules.</summary>
    public BoardSetup BoardSetup => _boardSetup;

    /// <summary>The popups of the match screen.</summary>
    internal MatchPopups Popups => _popups;

    /// <summary>A lesson or a puzzle has stopped the match after a move, to show its answer.</summary>
    public bool IsHeldByCourse => _controller.HeldByCourse;

    /// <summary>The balance view is in use in the match: it counts as assisted, as a hint does.</summary>
    public void MarkAssisted() => _controller.MarkAssisted();

    /// <summary>"Review" at the end of a match: the list of the moves that gave the win away.</summary>
    public void OnReviewClick() => _popups.OnReviewClick();

    public bool IsComputersTurn() => _controller.IsComputersTurn();

    protected override void Start()
    {
        _boardSetup.LinkStoneLists();
        InitStones();
        _controller.SetUp(new MatchModel(BoardRules, Side.First));
        _theAI.TheGameScript = this;
        _controller.Results.Statistics = StatisticsBook.Open(World.DataDirectoryPath, World.Log, World.Storage);
        _controller.Keeper.File = MatchFile.Open(World.DataDirectoryPath, _boardSetup.CanPlay, _controller.Keeper.ToKeep, World.Log, World.Storage);
        _popups.StartUpScreen();
    }

    protected override void Update() => _pointer.Step();

    public void OnStartClick()
    {
        if (TheGameState == GameState.GameOver)
        {
            _controller.StartTheGame();
        }
    }

    public void OnRestartClick() => _controller.StartTheGame();

    /// <summary>The retry popup's confirmation: a match under way is given up, which counts as a loss for the side giving it up, and another starts (<see cref="OnRestartClick"/>).</summary>
    public void OnGiveUpClick()
    {
        _popups.ConfirmGiveUp();
        OnRestartClick();
    }

    /// <summary>The match left at the last run, offered on the idle screen until a match starts; none when there is none.</summary>
    public SavedMatch? SavedMatch => _controller.Keeper.File?.Found;

    /// <summary>Continue on the idle screen: the match left at the last run goes on as it was.</summary>
    public void OnContinueClick()
    {
        if (TheGameState == GameState.GameOver)
        {
            _controller.Continue();
        }
    }

    /// <summary>The first player's take.</summary>
    public void OnTakeClick() => _controller.Take(Side.First);

    /// <summary>The second side's take: the second person's button (the computer's move takes through the same path).</summary>
    public void OnTakeEnemyClick() => _controller.Take(Side.Second);

    public void ShowWhosTurn() => _controller.ShowWhosTurn();

    public void ChangeTurnAndCheckGameOver() => _controller.ChangeTurnAndCheckGameOver();

    public bool CheckGameOver() => _controller.CheckGameOver();

    public void DoWinLoseFaceAnimation(bool isWin) => _panels.DoWinLoseFaceAnimation(isWin, gameMode);

    public void InitStones() => _board.InitStones();

    public void SetStones() => _board.SetStones();

    public void MoveStone(StonePositionType positionType, GameObject stone) => _board.MoveStone(positionType, stone);

    public void MakeStoneSelectedOrNot(bool isSelected, GameObject stone) => _board.MakeStoneSelectedOrNot(isSelected, stone);

    /// <summary>The group's first free stone in list order, or none.</summary>
    public GameObject? GetAvailableStone(int groupIndex) => _selection.GetAvailableStone(groupIndex);

    public void SelectStone(GameObject? stone) => _selection.SelectStone(stone);

    public void UnselectStone(GameObject stone) => _selection.UnselectStone(stone);

    /// <summary>The "+" of a group on the first player's panel.</summary>
    public void OnUpClick(int groupIndex) => PressUp(Side.First, groupIndex);

    /// <summary>The "-" of a group on the first player's panel.</summary>
    public void OnDownClick(int groupIndex) => PressDown(Side.First, groupIndex);

    /// <summary>The "+" of a group on the second person's panel.</summary>
    public void OnEnemyUpClick(int groupIndex) => PressUp(Side.Second, groupIndex);

    /// <summary>The "-" of a group on the second person's panel.</summary>
    public void OnEnemyDownClick(int groupIndex) => PressDown(Side.Second, groupIndex);

    /// <summary>The hint control on the first player's panel.</summary>
    public void OnHintClick() => _controller.Aids.ShowHint(Side.First);

    /// <summary>The hint control on the second person's panel.</summary>
    public void OnHintEnemyClick() => _controller.Aids.ShowHint(Side.Second);

    /// <summary>Whether an undo would take a move back now.</summary>
    public bool CanUndo() => _controller.Aids.CanUndo();

    public void OnUndoClick()
    {
        // An undo of the end takes the match as it ended, not a position a replay shows.
        _replay.Leave();
        _controller.Aids.OnUndoClick();
    }

    /// <summary>Whether a redo would play again what an undo took back.</summary>
    public bool CanRedo() => _controller.Aids.CanRedo();

    public void OnRedoClick() => _controller.Aids.OnRedoClick();

    public void OnStatsClick() => _popups.OnStatsClick();

    /// <summary>Whether the end of the current match shows.</summary>
    public bool IsEndShown => _controller.EndShown;

    /// <summary>Whether the player keeps the move list shown during a match (<see cref="Consts.KEY_MOVE_LIST"/>).</summary>
    public bool MovesShown => World.Preferences.GetBool(Consts.KEY_MOVE_LIST, false);

    /// <summary>The move list's button and L: the list shows or goes, and stays so in later runs.</summary>
    public void OnMovesClick()
    {
        var shown = !MovesShown;
        World.Preferences.SetBool(Consts.KEY_MOVE_LIST, shown);
        World.Log.Write(shown ? "move list shown" : "move list hidden");
    }

    /// <summary>Whether a replay can step through the current match: it is over and its end shows.</summary>
    public bool CanReplay => _replay.CanReplay;

    /// <summary>How many moves of the finished match the board shows while a replay shows an earlier position than the end; none otherwise.</summary>
    public int? ReplayStep => _replay.Step;

    /// <summary>The replay of the finished match (its buttons and arrows step it, its copy button and Ctrl+C copy its moves).</summary>
    public MatchReplay Replay => _replay;

    /// <summary>Whether the stone carries a hint's mark.</summary>
    public bool IsHinted(GameObject stone) => _board.IsHinted(stone);

    public void ShowTutorial() => _popups.ShowTutorial();

    public void OnPauseClick() => _popups.OnPauseClick();

    public void OnClosePausePopupClick() => _popups.OnClosePausePopupClick();

    public void OnRetryClick() => _popups.OnRetryClick();

    public void OnCloseObject(GameObject obj) => obj?.SetActive(false);

    public void OnOpenObject(GameObject obj) => obj?.SetActive(true);

    /// <summary>The open panel that lies over the card of <paramref name="popup"/>, or none.</summary>
    public static GameObject? OpenSubPanel(GameObject popup) => MatchPopups.OpenSubPanel(popup);

    /// <summary>Whether one of the match screen's popups is open.</summary>
    public bool IsPopupOpen() => _popups.IsPopupOpen();

    /// <summary>The popup on top, the one the keyboard works in, or none.</summary>
    public GameObject? TopPopup() => _popups.TopPopup();

    /// <summary>Where a stone lies on the board: the place its keeper recorded before the first frame.</summary>
    public Vector3 BoardPlaceOf(GameObject stone) => BoardPresenter.BoardPlaceOf(stone);

    /// <summary>Where a stone lies in a tray: its board place moved along z towards that side.</summary>
    public Vector3 TrayPlaceOf(GameObject stone, StonePositionType tray) => BoardPresenter.TrayPlaceOf(stone, tray);

    /// <summary>
    /// Makes <paramref name="match"/> the current match as it stands, played in
    /// <paramref name="mode"/> at <paramref name="level"/> (by default the current match's), and
    /// lays it out at once; then opens the turn of its side to move, or, for a match that is
    /// over, shows its end: the one call that resumes a match, sets up a lesson or a puzzle, or
    /// shows a step of a replay. It counts as a match of its own, without help so far.
    /// </summary>
    public void SetUpMatch(MatchModel match, GameMode? mode = null, ComputerLevel? level = null) => _controller.Resume(match, mode, level);

    /// <summary>
    /// Makes the current match one in <paramref name="position"/> with <paramref name="toMove"/>
    /// to move, laid out at once; the turn shown follows the side to move, the input gate is left
    /// as it is. For tests that start from a given position.
    /// </summary>
    internal void SetUpPosition(Position position, Side toMove) =>
        _controller.SetUp(new MatchModel(TheMatch.Rules, position, toMove));

    /// <summary>The computer's move, two seconds into its turn: decided by <paramref name="ai"/>, played by the controller.</summary>
    internal void PlayComputersMove(AIFor357Game ai) => _controller.Computer.Play(ai);

    /// <summary>A direct child of the canvas by name, or none.</summary>
    internal GameObject? FindElement(string name) => TheCanvas?.GameObject.Find(name);

    /// <summary>Fires a sound event at the camera.</summary>
    internal void FireSound(string name) => World.Audio.Fire(name, TheCamera is null ? Vector3.Zero : TheCamera.GameObject.Position);

    /// <summary>Runs <paramref name="step"/> after <paramref name="seconds"/>, unless the match ends or another starts first.</summary>
    internal void AfterInMatch(float seconds, Action step) => _controller.AfterInMatch(seconds, step);

    private void PressUp(Side side, int groupIndex)
    {
        if (isInputAvailable && _controller.IsSideToMove(side))
        {
            SelectStone(GetAvailableStone(groupIndex));
        }
    }

    private void PressDown(Side side, int groupIndex)
    {
        if (!isInputAvailable || !_controller.IsSideToMove(side) || SelectedStoneList.Count == 0 || _selection.SelectedGroup() != groupIndex)
        {
            return;
        }

        UnselectStone(SelectedStoneList[^1]);
    }
}
