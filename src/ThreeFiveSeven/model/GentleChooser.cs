using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Model;

/// <summary>
/// The "Gentle" level: with <see cref="RandomMoveRate"/> a random move, otherwise a perfect one.
/// The random move never throws the match away at once: with the last stone losing it leaves a
/// stone on the board unless only the last stone is left; with the last stone winning it takes
/// the last stones whenever one move can.
/// </summary>
public sealed class GentleChooser(IRandomSource random) : IMoveChooser
{
    /// <summary>
    /// Tuned so that a newcomer wins about half the matches of the design's rules: a newcomer is
    /// taken to be a player who leaves the single last stone when one move can, never takes the
    /// last stone while another move is left, and otherwise moves at random. Against that player,
    /// moving first, this rate gives the newcomer 50.0 % of the matches (48.1 % moving second).
    /// </summary>
    public const float RandomMoveRate = 0.55f;

    private readonly IRandomSource _random = random ?? throw new ArgumentNullException(nameof(random));

    public Move Choose(Rules rules, Position position)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (_random.Range(0f, 1f) >= RandomMoveRate)
        {
            return NimSolver.BestMove(rules, position);
        }

        var from = SensibleMoves(rules, position);
        return from[_random.Range(0, from.Count)];
    }

    /// <summary>
    /// The moves a player who knows the rules would consider: not the last stone while another
    /// move is left (the last stone losing), only the last stones when one move takes them all
    /// (the last stone winning).
    /// </summary>
    public static IReadOnlyList<Move> SensibleMoves(Rules rules, Position position)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var moves = position.LegalMoves();
        var sensible = new List<Move>(moves.Count);
        foreach (var move in moves)
        {
            if (position.After(move).IsEmpty == (rules.LastStone == LastStone.Wins))
            {
                sensible.Add(move);
            }
        }

        return sensible.Count > 0 ? sensible : moves;
    }
}
