namespace ThreeFiveSeven.Match;

/// <summary>
/// The rules of one match, with no scene in it: the position, the side to move, the moves made so
/// far, and the end. A move takes one or more stones from one group; the sides move in turn; the
/// side that takes the last stone loses. The screen asks this model before it moves any stone.
/// </summary>
public sealed class MatchModel
{
    private readonly List<PlayedMove> _moves = [];

    /// <summary>A match from the usual board, the first player to move.</summary>
    public MatchModel()
        : this(Position.Start, Side.First)
    {
    }

    public MatchModel(Position start, Side firstToMove)
    {
        if (start.IsEmpty)
        {
            throw new ArgumentException("a match needs a stone on the board", nameof(start));
        }

        Start = start;
        FirstToMove = firstToMove;
        Position = start;
        SideToMove = firstToMove;
    }

    /// <summary>Raised by the move that takes the last stone.</summary>
    public event EventHandler<MatchEndedEventArgs>? Ended;

    public Position Start { get; }

    public Side FirstToMove { get; }

    public Position Position { get; private set; }

    /// <summary>Whose turn it is; after the end, the winner's.</summary>
    public Side SideToMove { get; private set; }

    /// <summary>The moves made so far, in order.</summary>
    public IReadOnlyList<PlayedMove> Moves => _moves;

    /// <summary>The board is empty: the match has ended.</summary>
    public bool IsOver => Position.IsEmpty;

    /// <summary>The side that took the last stone, once the match is over.</summary>
    public Side? Loser => IsOver ? _moves[^1].Side : null;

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

        if (move.Group is < 0 or >= Position.GroupCount)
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
            Ended?.Invoke(this, new MatchEndedEventArgs(side, _moves.ToArray()));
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
