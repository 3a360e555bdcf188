using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The match controller: the board and the selection (GameScript.Board.cs), the course of a
/// match (GameScript.Flow.cs) and pointer input (GameScript.Pointer.cs). The rules of the match
/// are its <see cref="TheMatch"/>; the stones, trays and panels show what that model says.
/// </summary>
public sealed partial class GameScript : Component
{
    public enum StonePositionType
    {
        OriginalPos = 0,
        TakenPos = 1,
        TakenPosEnemy = 2,
    }

    public enum GameMode
    {
        VSCPU = 0,
        VSHuman = 1,
    }

    public enum GameState
    {
        InGame = 0,
        GameOver = 1,
    }

    public GameMode gameMode = GameMode.VSCPU;

    public GameState TheGameState = GameState.GameOver;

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

    /// <summary>Entry g is the stone list of group g; every group is addressed through it.</summary>
    public List<GameObject>?[] StoneListList = new List<GameObject>?[3];

    public List<Vector3>?[] StonePosListList = new List<Vector3>?[3];

    /// <summary>The current selection, in the order its stones were selected.</summary>
    public List<GameObject> SelectedStoneList = [];

    private readonly AIFor357Game _theAI = new();

    public bool isMyTurn = true;

    /// <summary>Gate for all match input: group buttons, take buttons, pointer and keys.</summary>
    public bool isInputAvailable = false;

    private bool _isSelecting = false;

    /// <summary>The stones each move of the current match took, in the order of its moves.</summary>
    private readonly List<GameObject[]> _takenStones = [];

    /// <summary>The stones a hint marks, until the next take, undo or start.</summary>
    private readonly List<GameObject> _hinted = [];

    /// <summary>The computer's level in the current match (the design's rules between two people).</summary>
    private ComputerLevel _level = ComputerLevel.Normal;

    /// <summary>A hint or an undo was used in the current match.</summary>
    private bool _assisted;

    /// <summary>The end of the current match is on the screen.</summary>
    private bool _endShown;

    /// <summary>The current match: position, side to move, moves. A new one at every start.</summary>
    public MatchModel TheMatch { get; private set; } = new();

    /// <summary>Raised by the take of the last stone, before the result is shown.</summary>
    public event EventHandler<MatchEndedEventArgs>? MatchEnded;

    /// <summary>Raised when the result of the match is shown, a second after the last take.</summary>
    public event EventHandler<MatchEndedEventArgs>? ResultShown;

    /// <summary>The results of finished matches, kept in the data folder; read before the first frame.</summary>
    public StatisticsBook? Statistics { get; private set; }

    /// <summary>The computer's level in the current match.</summary>
    public ComputerLevel Level => _level;

    /// <summary>Whether a hint or an undo has been used in the current match.</summary>
    public bool IsAssisted => _assisted;

    /// <summary>The computer opponent, for another chooser to stand in for its rules.</summary>
    public AIFor357Game TheAI => _theAI;

    /// <summary>Whether the computer is to move now: a match against it, its turn, input open.</summary>
    public bool IsComputersTurn() =>
        gameMode == GameMode.VSCPU && isInputAvailable && !TheMatch.IsOver && TheMatch.SideToMove == Side.Second;

    protected override void Start()
    {
        StoneListList[0] = StoneList0;
        StoneListList[1] = StoneList1;
        StoneListList[2] = StoneList2;
        StonePosListList[0] = StonePosList0;
        StonePosListList[1] = StonePosList1;
        StonePosListList[2] = StonePosList2;
        InitStones();
        _theAI.TheGameScript = this;
        Statistics = StatisticsBook.Open(World.DataDirectoryPath, World.Log, World.Storage);
        StartUpScreen();
    }

    private void UseMatch(MatchModel match)
    {
        TheMatch.Ended -= OnMatchEnded;
        TheMatch = match;
        match.Ended += OnMatchEnded;
    }

    /// <summary>The last take: the match counts in the statistics from here (an undo of its end takes it out again).</summary>
    private void OnMatchEnded(object? sender, MatchEndedEventArgs e)
    {
        Statistics?.Add(StatisticsBook.KindOf(gameMode, _level), new ResultMark(e.Winner == Side.First, _assisted));
        MatchEnded?.Invoke(this, e);
    }

    private void Log(string line) => World.Log.Write(line);

    private void FireSound(string name) => World.Audio.Fire(name, TheCamera is null ? Vector3.Zero : TheCamera.GameObject.Position);

    /// <summary>A direct child of the canvas by name, or none.</summary>
    private GameObject? FindElement(string name) => TheCanvas?.GameObject.Find(name);
}
