using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// A newcomer as the "Gentle" level is tuned for: knows the rules but not the trick. Leaves the
/// single last stone when one move can, never takes the last stone while another move is left,
/// and otherwise moves at random.
/// </summary>
internal sealed class Newcomer(IRandomSource random) : IMoveChooser
{
    public Move Choose(Position position)
    {
        var moves = position.LegalMoves();
        var finishing = moves.Where(m => position.After(m).Total == 1).ToList();
        if (finishing.Count > 0)
        {
            return finishing[0];
        }

        var keeping = moves.Where(m => !position.After(m).IsEmpty).ToList();
        var from = keeping.Count > 0 ? keeping : [.. moves];
        return from[random.Range(0, from.Count)];
    }
}
