namespace ThreeFiveSeven.Match;

/// <summary>
/// What a finished match teaches: the first move that turned a won position into a lost one, with
/// a winning move there, or that the winner never gave the lead away.
/// </summary>
/// <param name="MoveNumber">The lost lead's move, counted from 1; 0 when the lead was never lost.</param>
/// <param name="Side">The side that made that move, or the winner when the lead was never lost.</param>
/// <param name="Played">The move that gave the win away.</param>
/// <param name="Better">A move that kept the win there.</param>
public readonly record struct MatchReview(int MoveNumber, Side Side, Move Played, Move Better)
{
    /// <summary>Whether the winner held a won position from their first move to the end.</summary>
    public bool LeadNeverLost => MoveNumber == 0;

    /// <summary>The review of the moves of a finished match.</summary>
    public static MatchReview Of(IReadOnlyList<PlayedMove> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        if (moves.Count == 0 || !moves[^1].After.IsEmpty)
        {
            throw new ArgumentException("the match has not ended", nameof(moves));
        }

        for (var k = 0; k < moves.Count; k++)
        {
            var played = moves[k];
            if (NimSolver.WinningMove(played.Before) is { } better && !NimSolver.IsLostForMover(played.After))
            {
                return new MatchReview(k + 1, played.Side, played.Move, better);
            }
        }

        // The side that took the last stone lost; the other one won.
        return new MatchReview(0, moves[^1].Side.Other(), default, default);
    }
}
