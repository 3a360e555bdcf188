using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Model;

/// <summary>
/// The "Normal" level on rules other than the design's, where the design's computer rules do not
/// apply: like them it never misses a win once two groups or fewer are left, and with more groups
/// left it plays a sensible random move (<see cref="GentleChooser.SensibleMoves"/>) at
/// <see cref="MissRate"/> and a perfect one otherwise, so that it is strong but beatable.
/// </summary>
public sealed class NormalChooser(IRandomSource random) : IMoveChooser
{
    /// <summary>
    /// Tuned so that, over the other offered rules, it misses the win in as large a share of the
    /// won positions with three or more groups left as the design's rules miss on their board:
    /// 6 of 92 there (6.5 %), 6.5 % on average here.
    /// </summary>
    public const float MissRate = 0.08f;

    private readonly IRandomSource _random = random ?? throw new ArgumentNullException(nameof(random));

    public Move Choose(Rules rules, Position position)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (position.GroupsLeft <= 2 || _random.Range(0f, 1f) >= MissRate)
        {
            return NimSolver.BestMove(rules, position);
        }

        var from = GentleChooser.SensibleMoves(rules, position);
        return from[_random.Range(0, from.Count)];
    }
}
