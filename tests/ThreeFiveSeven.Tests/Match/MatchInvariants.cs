using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using static ThreeFiveSeven.Match.GameScript;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// What must hold after every frame of any play: the stones, the match model, the turns, the
/// computer, the end, the hints, undos, redos, the statistics and the log agree. A move taken back
/// is no skipped turn: it leaves the position and the side to move it was made in; a redo brings
/// back exactly what its undo took: the moves, the position, the side to move, each stone in its
/// tray, and the statistics. A replay of a finished match shows its positions in turn: the
/// stones then lie as the moves up to the one shown left them. A lesson's or a puzzle's match
/// starts from its own position, ends in the course's answer and does not count; a step of the
/// review is the replay's position of the move it lists, its better move marked.
/// <see cref="Check"/> throws with the broken rule.
/// </summary>
internal sealed class MatchInvariants
{
    private const float Near = 0.01f;

    // The end shows a second after the last take.
    private const int FramesToShowTheEnd = 62;

    private readonly MatchHarness _m;
    private StoneView[] _stones;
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
    private List<PlayedMove> _lastMoves = [];
    private bool _undoneThisFrame;
    private bool _aidUsed;
    private int _expectedStatistics;
    private int _logSeenBefore;
    private bool _inCourse;
    private bool _newMatchThisFrame;
    private bool _redoneThisFrame;
    private bool _replayedThisFrame;
    private int? _replayStep;

    // The state at the end of the last frame, and the state before each undo that a redo may reverse.
    private Snapshot? _before;
    private readonly List<Snapshot> _beforeUndos = [];

    public MatchInvariants(MatchHarness m)
    {
        _m = m;
        _stones = [.. m.AllStones.Select(s => new StoneView(s))];
        m.Game.MatchEnded += (_, e) => _endsAnnounced.Add(e.Loser);
        _expectedStatistics = StatisticsTotal();
    }

    /// <summary>Moves taken back, by mode.</summary>
    public Dictionary<GameMode, int> Undos { get; } = new() { [GameMode.VSCPU] = 0, [GameMode.VSHuman] = 0 };

    /// <summary>Answers of lessons and puzzles to the player's moves.</summary>
    public int CourseAnswers { get; private set; }

    /// <summary>Undos played again by a redo, by mode.</summary>
    public Dictionary<GameMode, int> Redos { get; } = new() { [GameMode.VSCPU] = 0, [GameMode.VSHuman] = 0 };

    /// <summary>Positions a replay showed.</summary>
    public int ReplaySteps { get; private set; }

    /// <summary>Hints that marked stones.</summary>
    public int Hints { get; private set; }

    /// <summary>Matches given up after a move (by the retry popup's confirmation).</summary>
    public int GivenUp { get; private set; }

    /// <summary>The rules of the matches started.</summary>
    public HashSet<Rules> RulesPlayed { get; } = [];

    /// <summary>Matches whose end was shown, by rules.</summary>
    public Dictionary<Rules, int> WholeMatchesByRules { get; } = [];

    /// <summary>Matches whose end was shown, by mode.</summary>
    public Dictionary<GameMode, int> WholeMatches { get; } = new() { [GameMode.VSCPU] = 0, [GameMode.VSHuman] = 0 };

    /// <summary>Checks the frame that has just run; <paramref name="playerInput"/> tells whether the player gave input in it.</summary>
    public void Check(bool playerInput)
    {
        _frame++;
        var game = _m.Game;
        var match = game.TheMatch;
        var newMatch = !ReferenceEquals(match, _match);
        _newMatchThisFrame = newMatch;
        if (newMatch)
        {
            _inCourse = game.Coach.Active;
            Require(match.Moves.Count == 0 && match.Position == match.Start && (_inCourse || match.Start == match.Rules.Start), $"a new match begins from its board {match.Rules.Start} with no move, or a lesson's or a puzzle's from its own");
            Require(game.BoardRules.Equals(match.Rules) && _m.Scene.Groups.Select(g => g.Count).SequenceEqual(match.Rules.Start.Groups.ToArray()), $"the stones laid out are the board of the match's rules, {match.Rules}");
            if (!_m.AllStones.SequenceEqual(_stones.Select(s => s.Object)))
            {
                // A match of other rules brought another board.
                Require(_stones.All(s => !s.Object.IsAlive), "the stones of the board before are gone");
                _stones = [.. _m.AllStones.Select(s => new StoneView(s))];
            }

            RulesPlayed.Add(match.Rules);
            _match = match;
            _movesSeen = 0;
            _framesSinceOver = 0;
            _endShown = false;
            _lastStoneTakenBy = null;
            _lastMoves = [];
            _aidUsed = false;
            _beforeUndos.Clear();

            // A new match may open on the computer's turn right after the last one's.
            _computersTurn = false;
        }

        CheckAids(game, match);
        _replayedThisFrame = game.ReplayStep != _replayStep;
        if (_replayedThisFrame)
        {
            Require(game.ReplayStep is null || (game.CanReplay && match.IsOver), "a replay shows a finished match");
            ReplaySteps += game.ReplayStep is null ? 0 : 1;
            _replayStep = game.ReplayStep;
        }

        CheckStones(game, match, newMatch);
        CheckMoves(game, match, playerInput);
        CheckEnd(game, match);
        CheckLog();
        CheckStatistics();
        _lastMoves = [.. match.Moves];
        foreach (var stone in _stones)
        {
            stone.Remember();
        }

        // A replay shows earlier positions but leaves the match as it ended, and gives that end back when it is left.
        var snapshot = Snapshot.Take(match, _stones, StatisticsText(), _aidUsed);
        _before = game.ReplayStep is not null && _before is not null ? snapshot with { Stones = _before.Stones } : snapshot;
    }

    private static void Require(bool condition, string rule)
    {
        if (!condition)
        {
            throw new InvalidOperationException(rule);
        }
    }

    /// <summary>
    /// Undos and hints: a take-back leaves the earlier moves as they were and returns the position
    /// and the turn of the first move it took back (one move between two people; against the
    /// computer, the player's last move and the reply after it); marked stones make a winning
    /// move, and only on a person's open turn.
    /// </summary>
    private void CheckAids(GameScript game, MatchModel match)
    {
        var lines = _m.Log;
        var hinted = false;
        _redoneThisFrame = false;
        for (var i = _logSeen; i < lines.Count; i++)
        {
            hinted |= lines[i].StartsWith("hint: ", StringComparison.Ordinal) || lines[i].StartsWith("assisted: ", StringComparison.Ordinal);
            _aidUsed |= lines[i].StartsWith("hint: ", StringComparison.Ordinal) || lines[i].StartsWith("undo: ", StringComparison.Ordinal) || lines[i].StartsWith("assisted: ", StringComparison.Ordinal);
            _redoneThisFrame |= lines[i].StartsWith("redo: ", StringComparison.Ordinal);
        }

        if (hinted)
        {
            // A hint (or the balance view) keeps the match assisted whatever is played again.
            for (var k = 0; k < _beforeUndos.Count; k++)
            {
                _beforeUndos[k] = _beforeUndos[k] with { AidUsed = true, HintSince = true };
            }
        }

        var moves = match.Moves;
        if (_redoneThisFrame)
        {
            CheckRedo(game, match);
        }

        _undoneThisFrame = moves.Count < _movesSeen;
        if (_undoneThisFrame)
        {
            _beforeUndos.Add(_before!);
            Require(lines.Skip(_logSeen).Any(l => l.StartsWith("undo: ", StringComparison.Ordinal)), "moves are taken back only by an undo");
            for (var k = 0; k < moves.Count; k++)
            {
                Require(moves[k] == _lastMoves[k], "an undo leaves the earlier moves as they were");
            }

            var removed = _lastMoves[moves.Count..];
            Require(match.Position == removed[0].Before && match.SideToMove == removed[0].Side, $"an undo returns the position and the turn of the move it took back, {removed[0].Before} with {removed[0].Side} to move");
            Require(game.gameMode == GameMode.VSHuman ? removed.Count == 1 : removed[0].Side == Side.First && removed.Skip(1).All(r => r.Side == Side.Second) && removed.Count <= 2, $"an undo takes back {removed.Count} moves, starting with {removed[0].Side}'s");
            Undos[game.gameMode]++;
            if (_lastStoneTakenBy is not null)
            {
                // The end was taken back: the match is on again and no longer counts.
                _lastStoneTakenBy = null;
                _endShown = false;
                _framesSinceOver = 0;
                _expectedStatistics--;
            }

            _movesSeen = moves.Count;
        }

        var marked = _stones.Where(s => s.Object.Find("hint")!.ActiveSelf).ToList();
        if (game.Review.Chosen >= 0)
        {
            // A step of the review: the replay's position of the move it lists, its better move marked.
            var entry = game.Review.Entries[game.Review.Chosen];
            Require(match.IsOver && game.ReplayStep == entry.Number - 1, $"the review shows move {entry.Number}'s position as the replay does, not {game.ReplayStep}");
            Require(marked.Count == entry.Better.Count && marked.All(s => s.Group == entry.Better.Group), $"the review marks its better move {entry.Better}");
            Require(!Exhaustive.IsWonForMover(match.Rules, entry.Before.After(entry.Better)) && Exhaustive.IsWonForMover(match.Rules, entry.Before) && Exhaustive.IsWonForMover(match.Rules, entry.Played.After), $"the review lists move {entry.Number}, which gave a win away, and a move that kept it");
        }
        else if (marked.Count > 0)
        {
            Require(game.isInputAvailable && !match.IsOver && !(game.gameMode == GameMode.VSCPU && match.SideToMove == Side.Second), "stones are marked only on a person's open turn");
            Require(marked.All(s => s.Group == marked[0].Group && s.Stone.CurrentState is StoneState.OnBoard or StoneState.OnBoardSelected), "the marked stones lie in one group on the board");
            var after = match.Position.After(new Move(marked[0].Group, marked.Count));
            Require(!Exhaustive.IsWonForMover(match.Rules, after), $"taking the marked stones ({marked.Count} from group {marked[0].Group}) wins from {match.Position}");
            if (lines.Skip(_logSeen).Any(l => l.StartsWith("hint: ", StringComparison.Ordinal)))
            {
                Hints++;
            }
        }
    }

    /// <summary>
    /// A redo plays again exactly what the last undo took: the match, each stone, the statistics
    /// (unless a hint since then makes a match that ends again an assisted one) and the help used
    /// are as they were before that undo.
    /// </summary>
    private void CheckRedo(GameScript game, MatchModel match)
    {
        Require(_beforeUndos.Count > 0, "a redo without an undo to play again");
        var before = _beforeUndos[^1];
        _beforeUndos.RemoveAt(_beforeUndos.Count - 1);
        Require(match.Moves.SequenceEqual(before.Moves) && match.Position == before.Position && match.SideToMove == before.SideToMove, $"a redo brings back the moves, the position {before.Position} and the side to move {before.SideToMove}");
        for (var i = 0; i < _stones.Length; i++)
        {
            var (state, move) = before.Stones[i];
            var now = (_stones[i].Stone.CurrentState, _stones[i].Stone.TakenInMove);
            Require(now == (state == StoneState.OnBoardSelected ? StoneState.OnBoard : state, move), $"a redo brings {_stones[i].Object.Name} back to {state} of move {move}, not {now}");
        }

        if (!(before.HintSince && match.IsOver))
        {
            Require(StatisticsText() == before.Statistics, $"a redo brings the statistics back to {before.Statistics}, not {StatisticsText()}");
        }

        _aidUsed = before.AidUsed;
        Redos[game.gameMode]++;
        var newlyOver = match.IsOver && _lastStoneTakenBy is null;
        if (newlyOver)
        {
            // The end taken back comes again, and counts again.
            _lastStoneTakenBy = match.Moves[^1].Side;
            _expectedStatistics++;
            Require(_endsAnnounced.Count == _endsSeen + 1 && _endsAnnounced[^1] == match.Loser, "the end played again is announced once");
            var kind = StatisticsBook.KindOf(game.gameMode, game.Level, match.Rules);
            Require(game.Statistics![kind].Recent[^1] == new ResultMark(match.Winner == Side.First, _aidUsed), $"the match played again to its end counts for {kind}, {(_aidUsed ? string.Empty : "not ")}assisted");
            _endsSeen++;
        }

        _movesSeen = match.Moves.Count;
    }

    private string StatisticsText() => string.Join(
        "; ",
        StatisticsBook.AllKinds.Select(k => _m.Game.Statistics?[k] is { } r ? $"{r.Wins} {r.Losses} {r.Assisted} {r.Streak} {r.BestStreak} {r.SecondStreak} {r.SecondBestStreak} {string.Concat(r.Recent.Select(x => x.Letter))}" : "-"));

    /// <summary>Every finished match, and every match given up after a move, counts once in the statistics; a finished one is assisted exactly when a hint or an undo was used in it.</summary>
    private void CheckStatistics()
    {
        if (_m.Log.Skip(_logSeenBefore).Contains("statistics reset"))
        {
            _expectedStatistics = 0;
        }

        var givenUp = _m.Log.Skip(_logSeenBefore).Count(l => l.StartsWith("gave up: ", StringComparison.Ordinal));
        _expectedStatistics += givenUp;
        GivenUp += givenUp;

        Require(StatisticsTotal() == _expectedStatistics, $"the statistics count {StatisticsTotal()} matches, {_expectedStatistics} have ended");
        _logSeenBefore = _m.Log.Count;
    }

    private int StatisticsTotal() => StatisticsBook.AllKinds.Sum(k => _m.Game.Statistics?[k].Matches ?? 0);

    private void CheckStones(GameScript game, MatchModel match, bool newMatch)
    {
        var selected = game.SelectedStoneList;
        var selectedGroup = -1;
        var selectedCount = 0;
        var onBoard = new int[match.Position.GroupCount];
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
                Require(newMatch || stone.WasOnBoard || _undoneThisFrame || _replayedThisFrame, $"{stone.Object.Name} came back to the board without a new match, an undo or a step of a replay or the review");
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
                Require(Vector3.Distance(SceneMeasures.StoneRestScale, stone.Object.LocalScale) < Near, $"{stone.Object.Name} rests at scale {stone.Object.LocalScale}");
            }
        }

        Require(selectedCount == selected.Count, "each stone of the selection is one of the fifteen, once");
        // In a replay, the position and the trays as the moves up to the one shown left them.
        var shown = game.ReplayStep ?? match.Moves.Count;
        var position = shown == match.Moves.Count ? match.Position : match.Moves[shown].Before;
        var stones = new Position(onBoard);
        Require(stones == position, $"the stones on the board {stones} are the position {position} after move {shown} of the match");

        // The stones a lesson's or a puzzle's position lacks lie in the first player's tray, taken by no move.
        var missing = _stones.Length - match.Start.Total;
        var taken = (Mine: missing, Yours: 0);
        foreach (var move in match.Moves.Take(shown))
        {
            taken = move.Side == Side.First ? (taken.Mine + move.Move.Count, taken.Yours) : (taken.Mine, taken.Yours + move.Move.Count);
        }

        Require(inTrays == taken, $"the trays hold {inTrays.Mine} and {inTrays.Yours} stones, the two sides took {taken.Mine} and {taken.Yours}");

        // Each move's own stones lie in its taker's tray, so that an undo returns exactly them.
        var byMove = new int[shown];
        var lacking = 0;
        foreach (var stone in _stones)
        {
            var k = stone.Stone.TakenInMove;
            var lies = stone.Stone.CurrentState is StoneState.OnBoard or StoneState.OnBoardSelected;
            lacking += !lies && k < 0 ? 1 : 0;
            Require(lies || k >= 0 || stone.Stone.CurrentState == StoneState.BelongToMe, $"{stone.Object.Name} is {stone.Stone.CurrentState}, taken in move {k}");
            if (k >= 0)
            {
                Require(k < byMove.Length && match.Moves[k].Move.Group == stone.Group && stone.Stone.CurrentState == (match.Moves[k].Side == Side.First ? StoneState.BelongToMe : StoneState.BelongToEnemy), $"{stone.Object.Name} lies in a tray for move {k + 1}, which did not take it");
                byMove[k]++;
            }
        }

        for (var k = 0; k < byMove.Length; k++)
        {
            Require(byMove[k] == match.Moves[k].Move.Count, $"move {k + 1} took {match.Moves[k].Move.Count} stones, {byMove[k]} lie in a tray for it");
        }

        Require(lacking == missing, $"{lacking} stones lie in a tray taken by no move, the match's start lacks {missing}");
        if (game.ReplayStep is null && game.CanReplay)
        {
            Require(_m.Element("lblReview").ActiveSelf, "the review line shows with the end, but for a replay's earlier positions");
        }
    }

    private void CheckMoves(GameScript game, MatchModel match, bool playerInput)
    {
        var moves = match.Moves;
        if (moves.Count > _movesSeen)
        {
            // A new move, not one played again: nothing taken back can be redone any more.
            _beforeUndos.Clear();
        }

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
            // A redo's stones are checked against its undo (CheckRedo).
            var now = stone.Stone.CurrentState;
            if (_redoneThisFrame || _replayedThisFrame || _newMatchThisFrame || !stone.WasOnBoard || now is StoneState.OnBoard or StoneState.OnBoardSelected)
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
            if (match.IsOver && _inCourse)
            {
                // A course's match is judged by the course, not counted, and has no end of its own.
                _lastStoneTakenBy = played.Side;
            }
            else if (match.IsOver)
            {
                _lastStoneTakenBy = played.Side;
                _expectedStatistics++;
                var kind = StatisticsBook.KindOf(game.gameMode, game.Level, match.Rules);
                var firstWon = match.Rules.LoserAfter(played.Side) == Side.Second;
                Require(game.Statistics![kind].Recent[^1] == new ResultMark(firstWon, _aidUsed), $"the match counts for {kind} as {(firstWon ? "won" : "lost")} by the first side, {(_aidUsed ? string.Empty : "not ")}assisted");
                Require(_endsAnnounced.Count == _endsSeen + 1 && _endsAnnounced[^1] == match.Rules.LoserAfter(played.Side), "the end is announced once, with the loser the rules of the last stone name");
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
            Require(_lastStoneTakenBy is { } taker && firstLost == (match.Rules.LoserAfter(taker) == Side.First), $"the result shown is that of the side the rules of the last stone make the loser ({match.Rules}, taken by {_lastStoneTakenBy})");
            WholeMatches[game.gameMode]++;
            WholeMatchesByRules[match.Rules] = WholeMatchesByRules.GetValueOrDefault(match.Rules) + 1;

            // The review lists exactly the moves that turned a won position into a lost one: the player's, or both people's.
            var listed = match.Moves
                .Select((move, k) => (Move: move, Number: k + 1))
                .Where(x => (game.gameMode == GameMode.VSHuman || x.Move.Side == Side.First) && Exhaustive.IsWonForMover(match.Rules, x.Move.Before) && Exhaustive.IsWonForMover(match.Rules, x.Move.After))
                .Select(x => x.Number);
            Require(game.Review.Shown && listed.SequenceEqual(game.Review.Entries.Select(e => e.Number)), $"the review lists moves {string.Join(',', game.Review.Entries.Select(e => e.Number))}, not {string.Join(',', listed)}");
        }

        if (match.IsOver)
        {
            _framesSinceOver++;
            Require(_lastStoneTakenBy is { } taker && match.Loser == match.Rules.LoserAfter(taker), $"{match.Loser} lost, but {_lastStoneTakenBy} took the last stone ({match.Rules})");
            Require(_endShown || _framesSinceOver <= FramesToShowTheEnd || (_inCourse && game.IsHeldByCourse), "the end is shown a second after the last take, or the course's answer");
        }
    }

    private void CheckLog()
    {
        var lines = _m.Log;
        for (var i = _logSeen; i < lines.Count; i++)
        {
            Require(!lines[i].StartsWith("ERROR", StringComparison.Ordinal), "the log has an error: " + lines[i]);
            CourseAnswers += lines[i].EndsWith(": right", StringComparison.Ordinal) || lines[i].EndsWith(": not yet", StringComparison.Ordinal) ? 1 : 0;
            Require(lines[i] != "computer's move skipped: not its turn", "a computer's move was still waiting out of its turn");
        }

        _logSeen = lines.Count;
    }

    /// <summary>The match and the stones as one frame left them, with the statistics and whether help was used.</summary>
    private sealed record Snapshot(PlayedMove[] Moves, Position Position, Side SideToMove, (StoneState State, int Move)[] Stones, string Statistics, bool AidUsed, bool HintSince)
    {
        public static Snapshot Take(MatchModel match, StoneView[] stones, string statistics, bool aidUsed) =>
            new([.. match.Moves], match.Position, match.SideToMove, [.. stones.Select(s => (s.Stone.CurrentState, s.Stone.TakenInMove))], statistics, aidUsed, false);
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
