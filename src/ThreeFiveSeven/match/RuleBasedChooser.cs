using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Match;

/// <summary>The computer opponent's rules as a chooser: no scene, no clock, just the position.</summary>
public sealed class RuleBasedChooser(IRandomSource random, Action<string>? log = null) : IMoveChooser
{
    private readonly IRandomSource _random = random ?? throw new ArgumentNullException(nameof(random));
    private readonly Action<string> _log = log ?? (_ => { });

    public Move Choose(Position position) => ComputerRules.Decide(new BoardView(position), _random, _log).ToMove();
}
