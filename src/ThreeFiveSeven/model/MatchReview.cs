namespace ThreeFiveSeven.Model;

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

    /// <summary>The review of the moves of a match under <paramref name="rules"/> that has ended.</summary>
    public static MatchReview Of(Rules rules, IReadOnlyList<PlayedMove> moves)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(moves);
        if (moves.Count == 0 || !moves[^1].After.IsEmpty)
        {
            throw new ArgumentException("the match has not ended", nameof(moves));
        }

        for (var k = 0; k < moves.Count; k++)
        {
            var played = moves[k];
            if (NimSolver.WinningMove(rules, played.Before) is { } better && !NimSolver.IsLostForMover(rules, played.After))
            {
                return new MatchReview(k + 1, played.Side, played.Move, better);
            }
        }

        return new MatchReview(0, rules.LoserAfter(moves[^1].Side).Other(), default, default);
    }
}
