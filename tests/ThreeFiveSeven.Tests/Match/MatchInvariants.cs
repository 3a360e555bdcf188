using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Screen;
using static ThreeFiveSeven.Match.GameScript;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// What must hold after every frame of any play: the stones, the match model, the turns, the
/// computer, the end and the log agree. <see cref="Check"/> throws with the broken rule.
/// </summary>
internal sealed class MatchInvariants
{
    private const float Near = 0.01f;

    // The end shows a second after the last take.
    private const int FramesToShowTheEnd = 62;

    private readonly MatchHarness _m;
    private readonly StoneView[] _stones;
    private readonly List<Side> _endsAnnounced = [];
    private MatchModel? _match;
    private int _movesSeen;
    private int _endsSeen;
    private int _logSeen;
    private int _soundsSeen;
    private int _framesSinceOver;
    private bool _endShown;
    private Side? _lastStoneTakenBy;
    private long _frame;
    private long _computersTurnFrame;
    private bool _computersTurn;

    public MatchInvariants(MatchHarness m)
    {
        _m = m;
        _stones = [.. m.AllStones.Select(s => new StoneView(s))];
        m.Game.MatchEnded += (_, e) => _endsAnnounced.Add(e.Loser);
    }

    /// <summary>Matches whose end was shown, by mode.</summary>
    public Dictionary<GameMode, int> WholeMatches { get; } = new() { [GameMode.VSCPU] = 0, [GameMode.VSHuman] = 0 };

    /// <summary>Checks the frame that has just run; <paramref name="playerInput"/> tells whether the player gave input in it.</summary>
    public void Check(bool playerInput)
    {
        _frame++;
        var game = _m.Game;
        var match = game.TheMatch;
        var newMatch = !ReferenceEquals(match, _match);
        if (newMatch)
        {
            Require(match.Moves.Count == 0 && match.Position == Position.Start, "a new match begins from (3, 5, 7) with no move");
            _match = match;
            _movesSeen = 0;
            _framesSinceOver = 0;
            _endShown = false;
            _lastStoneTakenBy = null;
        }

        CheckStones(game, match, newMatch);
        CheckMoves(game, match, playerInput);
        CheckEnd(game, match);
        CheckLog();
        foreach (var stone in _stones)
        {
            stone.Remember();
        }
    }

    private static void Require(bool condition, string rule)
    {
        if (!condition)
        {
            throw new InvalidOperationException(rule);
        }
    }

    private void CheckStones(GameScript game, MatchModel match, bool newMatch)
    {
        var selected = game.SelectedStoneList;
        var selectedGroup = -1;
        var selectedCount = 0;
        Span<int> onBoard = [0, 0, 0];
        var inTrays = (Mine: 0, Yours: 0);
        foreach (var stone in _stones)
        {
            var state = stone.Stone.CurrentState;
            inTrays = state switch
            {
                StoneState.BelongToMe => (inTrays.Mine + 1, inTrays.Yours),
                StoneState.BelongToEnemy => (inTrays.Mine, inTrays.Yours + 1),
                _ => inTrays,
            };
            var isSelected = selected.Contains(stone.Object);
            Require((state == StoneState.OnBoardSelected) == isSelected, $"{stone.Object.Name} is {state} and {(isSelected ? "in" : "not in")} the selection");
            Require(stone.Aura.ActiveSelf == isSelected, $"{stone.Object.Name} shows its ring exactly while selected");
            if (isSelected)
            {
                selectedCount++;
                Require(selectedGroup < 0 || selectedGroup == stone.Group, "the selection lies in one group");
                selectedGroup = stone.Group;
            }

            if (state is StoneState.OnBoard or StoneState.OnBoardSelected)
            {
                onBoard[stone.Group]++;
                Require(newMatch || stone.WasOnBoard, $"{stone.Object.Name} came back to the board without a new match");
            }

            // Once still, where its state says: on the board, or in the tray of the side that took it.
            if (stone.NeedsRestCheck && stone.LooksStill && !_m.World.Tweens.IsTweening(stone.Object))
            {
                stone.RestChecked();
                var place = state switch
                {
                    StoneState.BelongToMe => game.TrayPlaceOf(stone.Object, StonePositionType.TakenPos),
                    StoneState.BelongToEnemy => game.TrayPlaceOf(stone.Object, StonePositionType.TakenPosEnemy),
                    _ => game.BoardPlaceOf(stone.Object),
                };
                Require(Vector3.Distance(place, stone.Object.Position) < Near, $"{stone.Object.Name} rests at {stone.Object.Position}, not at its place for {state}, {place}");
                Require(Vector3.Distance(BoardContent.StoneRestScale, stone.Object.LocalScale) < Near, $"{stone.Object.Name} rests at scale {stone.Object.LocalScale}");
            }
        }

        Require(selectedCount == selected.Count, "each stone of the selection is one of the fifteen, once");
        var stones = new Position(onBoard[0], onBoard[1], onBoard[2]);
        Require(stones == match.Position, $"the stones on the board {stones} are the match's position {match.Position}");
        var taken = (Mine: 0, Yours: 0);
        foreach (var move in match.Moves)
        {
            taken = move.Side == Side.First ? (taken.Mine + move.Move.Count, taken.Yours) : (taken.Mine, taken.Yours + move.Move.Count);
        }

        Require(inTrays == taken, $"the trays hold {inTrays.Mine} and {inTrays.Yours} stones, the two sides took {taken.Mine} and {taken.Yours}");
    }

    private void CheckMoves(GameScript game, MatchModel match, bool playerInput)
    {
        var moves = match.Moves;
        Require(moves.Count <= _movesSeen + 1, "at most one move in a frame");
        for (var k = _movesSeen; k < moves.Count; k++)
        {
            var expected = k % 2 == 0 ? match.FirstToMove : match.FirstToMove.Other();
            Require(moves[k].Side == expected, $"move {k + 1} is {expected}'s: the turns alternate");
        }

        var computerSounds = 0;
        var sounds = _m.Host.Audio.Records;
        for (var i = _soundsSeen; i < sounds.Count; i++)
        {
            computerSounds += sounds[i].Kind == AudioRecordKind.Event && sounds[i].Name == "aiMove" ? 1 : 0;
        }

        _soundsSeen = sounds.Count;
        PlayedMove? move = moves.Count > _movesSeen ? moves[^1] : null;
        var computersTurn = game.gameMode == GameMode.VSCPU && !game.isMyTurn && game.isInputAvailable;
        if (computersTurn && !_computersTurn)
        {
            _computersTurnFrame = _frame;
        }

        _computersTurn = computersTurn;
        if (game.gameMode == GameMode.VSCPU)
        {
            // Sounds may be switched off in the settings: the time of a move tells whose it is.
            Require(move is not { Side: Side.Second } || _frame - _computersTurnFrame is >= 119 and <= 121, "the computer moves two seconds into its turn, and only then");
        }
        else
        {
            Require(computerSounds == 0, "no computer move between two people");
            Require(move is not { Side: Side.Second } || playerInput, "between two people, the second side moves only when a person presses");
        }

        var takenCount = 0;
        foreach (var stone in _stones)
        {
            var now = stone.Stone.CurrentState;
            if (!stone.WasOnBoard || now is StoneState.OnBoard or StoneState.OnBoardSelected)
            {
                continue;
            }

            takenCount++;
            var tray = move?.Side == Side.First ? StoneState.BelongToMe : StoneState.BelongToEnemy;
            Require(move is { } m && stone.Group == m.Move.Group && now == tray, $"{stone.Object.Name} left the board, for {now}, without a move of the match that takes it");
        }

        if (move is { } played)
        {
            Require(played.Move.Count >= 1 && takenCount == played.Move.Count, $"{played.Side}'s move {played.Move} takes exactly its stones, from one group");
            if (match.IsOver)
            {
                _lastStoneTakenBy = played.Side;
                Require(_endsAnnounced.Count == _endsSeen + 1 && _endsAnnounced[^1] == played.Side, "the end is announced once, with the side that took the last stone as the loser");
                _endsSeen++;
            }
        }

        Require(_endsAnnounced.Count == _endsSeen, "an end is announced only by the last take");
        _movesSeen = moves.Count;
        if (game.isInputAvailable && !match.IsOver)
        {
            Require(game.isMyTurn == (match.SideToMove == Side.First), "while input is open, the turn shown is the side to move");
        }
    }

    private void CheckEnd(GameScript game, MatchModel match)
    {
        Require(match.IsOver == match.Position.IsEmpty, "the match is over exactly when the board is empty");
        if (game.TheGameState != GameState.InGame || match.IsOver)
        {
            Require(!game.isInputAvailable, "input stays closed before the first match and after the end, until a restart");
        }

        var lines = _m.Log;
        for (var i = _logSeen; i < lines.Count; i++)
        {
            if (lines[i] != "Game over")
            {
                continue;
            }

            Require(match.IsOver, "the end is shown only for a match that is over");
            Require(!_endShown, "the end is shown once");
            _endShown = true;
            var firstLost = i + 1 < lines.Count && lines[i + 1] == "P2 win";
            Require(firstLost == (_lastStoneTakenBy == Side.First), $"the result shown is that of the side that took the last stone ({_lastStoneTakenBy})");
            WholeMatches[game.gameMode]++;
        }

        if (match.IsOver)
        {
            _framesSinceOver++;
            Require(match.Loser == _lastStoneTakenBy, $"{match.Loser} lost, but {_lastStoneTakenBy} took the last stone");
            Require(_endShown || _framesSinceOver <= FramesToShowTheEnd, "the end is shown a second after the last take");
        }
    }

    private void CheckLog()
    {
        var lines = _m.Log;
        for (var i = _logSeen; i < lines.Count; i++)
        {
            Require(!lines[i].StartsWith("ERROR", StringComparison.Ordinal), "the log has an error: " + lines[i]);
            Require(lines[i] != "computer's move skipped: not its turn", "a computer's move was still waiting out of its turn");
        }

        _logSeen = lines.Count;
    }

    /// <summary>One of the fifteen stones, with what the last frame left of it.</summary>
    private sealed class StoneView
    {
        public StoneView(GameObject obj)
        {
            Object = obj;
            Stone = obj.GetComponent<Stone>()!;
            Aura = obj.Find("aura")!;
            Group = Stone.GroupIndex;
            Remember();
        }

        public GameObject Object { get; }

        public Stone Stone { get; }

        public GameObject Aura { get; }

        public int Group { get; }

        public bool WasOnBoard { get; private set; }

        /// <summary>Neither moved nor changed its size since the last frame.</summary>
        public bool LooksStill => Object.LocalPosition == _position && Object.LocalScale == _scale;

        /// <summary>Not found resting at its place since it last moved or changed state.</summary>
        public bool NeedsRestCheck { get; private set; } = true;

        private Vector3 _position;
        private Vector3 _scale;
        private StoneState _state;

        public void RestChecked() => NeedsRestCheck = false;

        public void Remember()
        {
            var state = Stone.CurrentState;
            WasOnBoard = state is StoneState.OnBoard or StoneState.OnBoardSelected;
            NeedsRestCheck |= state != _state || !LooksStill;
            _state = state;
            _position = Object.LocalPosition;
            _scale = Object.LocalScale;
        }
    }
}
