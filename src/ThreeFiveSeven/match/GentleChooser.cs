using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The "Gentle" level: with <see cref="RandomMoveRate"/> a random move (one that leaves a stone on
/// the board, unless only the last stone is left), otherwise a perfect one.
/// </summary>
public sealed class GentleChooser(IRandomSource random) : IMoveChooser
{
    /// <summary>
    /// Tuned so that a newcomer wins about half the matches: a newcomer is taken to be a player
    /// who leaves the single last stone when one move can, never takes the last stone while
    /// another move is left, and otherwise moves at random. Against that player, moving first,
    /// this rate gives the newcomer 50.0 % of the matches (48.1 % moving second).
    /// </summary>
    public const float RandomMoveRate = 0.55f;

    private readonly IRandomSource _random = random ?? throw new ArgumentNullException(nameof(random));

    public Move Choose(Position position)
    {
        if (_random.Range(0f, 1f) >= RandomMoveRate)
        {
            return NimSolver.BestMove(position);
        }

        var moves = position.LegalMoves();
        var keeping = new List<Move>(moves.Count);
        foreach (var move in moves)
        {
            if (!position.After(move).IsEmpty)
            {
                keeping.Add(move);
            }
        }

        var from = keeping.Count > 0 ? keeping : moves;
        return from[_random.Range(0, from.Count)];
    }
}
