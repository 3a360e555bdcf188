namespace ThreeFiveSeven.Model;

/// <summary>
/// A move of a match that turned a won position into a lost one, with the move that would have
/// kept the win there (the hint's move).
/// </summary>
/// <param name="Number">The move's number in the match, counted from 1.</param>
/// <param name="Played">The move as it was played, with its side and the position it was made in.</param>
/// <param name="Better">A move that kept the win in that position.</param>
public readonly record struct ReviewedMove(int Number, PlayedMove Played, Move Better)
{
    public Side Side => Played.Side;

    /// <summary>The position the move was made in.</summary>
    public Position Before => Played.Before;

    /// <summary>Why the move played gave the win away.</summary>
    public MoveReason Why(Rules rules) => MoveReasons.Of(rules, Played.After);

    /// <summary>Why the better move keeps the win.</summary>
    public MoveReason WhyBetter(Rules rules) => MoveReasons.Of(rules, Before, Better);

    /// <summary>
    /// Every move of <paramref name="moves"/> (a match under <paramref name="rules"/>, ended or
    /// not) by a side in <paramref name="sides"/> that turned a won position into a lost one, in
    /// the order they were made.
    /// </summary>
    public static IReadOnlyList<ReviewedMove> ListOf(Rules rules, IReadOnlyList<PlayedMove> moves, params ReadOnlySpan<Side> sides)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(moves);
        var listed = new List<ReviewedMove>();
        for (var k = 0; k < moves.Count; k++)
        {
            var played = moves[k];
            if (sides.Contains(played.Side) && NimSolver.WinningMove(rules, played.Before) is { } better && !NimSolver.IsLostForMover(rules, played.After))
            {
                listed.Add(new ReviewedMove(k + 1, played, better));
            }
        }

        return listed;
    }
}
