namespace ThreeFiveSeven.Model;

/// <summary>
/// One match, with no scene in it: its rules, the position, the side to move, the moves made so
/// far, and the end. A move takes one or more stones from one group; the sides move in turn; the
/// rules say whether the side that takes the last stone loses or wins. The screen asks this model
/// before it moves any stone.
/// </summary>
public sealed class MatchModel
{
    private readonly List<PlayedMove> _moves = [];

    /// <summary>A match of the design's rules, the first player to move.</summary>
    public MatchModel()
        : this(Rules.Design, Side.First)
    {
    }

    /// <summary>A match from the start of <paramref name="rules"/>' board.</summary>
    public MatchModel(Rules rules, Side firstToMove)
        : this(rules, rules?.Start ?? throw new ArgumentNullException(nameof(rules)), firstToMove)
    {
    }

    /// <summary>A match of <paramref name="rules"/> set up in <paramref name="start"/>, a position of its board with a stone left.</summary>
    public MatchModel(Rules rules, Position start, Side firstToMove)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (!rules.Holds(start))
        {
            throw new ArgumentException($"{start} is not a position of the board {rules.BoardName}", nameof(start));
        }

        if (start.IsEmpty)
        {
            throw new ArgumentException("a match needs a stone on the board", nameof(start));
        }

        Rules = rules;
        Start = start;
        FirstToMove = firstToMove;
        Position = start;
        SideToMove = firstToMove;
    }

    /// <summary>Raised by the move that takes the last stone.</summary>
    public event EventHandler<MatchEndedEventArgs>? Ended;

    public Rules Rules { get; }

    public Position Start { get; }

    public Side FirstToMove { get; }

    public Position Position { get; private set; }

    /// <summary>Whose turn it is; after the end, the side that would have moved next.</summary>
    public Side SideToMove { get; private set; }

    /// <summary>The moves made so far, in order.</summary>
    public IReadOnlyList<PlayedMove> Moves => _moves;

    /// <summary>The board is empty: the match has ended.</summary>
    public bool IsOver => Position.IsEmpty;

    /// <summary>The side that took the last stone, once the match is over.</summary>
    public Side? LastTaker => IsOver ? _moves[^1].Side : null;

    /// <summary>The side that lost, once the match is over: the last stone's taker or the other side, as the rules say.</summary>
    public Side? Loser => LastTaker is { } taker ? Rules.LoserAfter(taker) : null;

    public Side? Winner => Loser?.Other();

    /// <summary>The moves the side to move may make; none after the end.</summary>
    public IReadOnlyList<Move> LegalMoves() => IsOver ? [] : Position.LegalMoves();

    /// <summary>Why <paramref name="side"/> may not make <paramref name="move"/> now, or <see cref="MoveRefusal.None"/>.</summary>
    public MoveRefusal Check(Side side, Move move)
    {
        if (IsOver)
        {
            return MoveRefusal.MatchOver;
        }

        if (side != SideToMove)
        {
            return MoveRefusal.WrongSide;
        }

        if (move.Group < 0 || move.Group >= Position.GroupCount)
        {
            return MoveRefusal.NoSuchGroup;
        }

        if (move.Count < 1)
        {
            return MoveRefusal.NothingTaken;
        }

        var left = Position[move.Group];
        if (left == 0)
        {
            return MoveRefusal.EmptyGroup;
        }

        return move.Count > left ? MoveRefusal.MoreThanLeft : MoveRefusal.None;
    }

    /// <summary>Makes the move if the rules allow it; otherwise changes nothing and says why not.</summary>
    public MoveRefusal Apply(Side side, Move move)
    {
        var refusal = Check(side, move);
        if (refusal != MoveRefusal.None)
        {
            return refusal;
        }

        _moves.Add(new PlayedMove(side, move, Position));
        Position = Position.After(move);
        SideToMove = side.Other();
        if (IsOver)
        {
            Ended?.Invoke(this, new MatchEndedEventArgs(Rules.LoserAfter(side), _moves.ToArray()));
        }

        return MoveRefusal.None;
    }

    /// <summary>Takes back the last move: its position and its side to move return. False when no move was made.</summary>
    public bool TakeBack()
    {
        if (_moves.Count == 0)
        {
            return false;
        }

        var last = _moves[^1];
        _moves.RemoveAt(_moves.Count - 1);
        Position = last.Before;
        SideToMove = last.Side;
        return true;
    }
}
