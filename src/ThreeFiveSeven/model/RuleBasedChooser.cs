using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Model;

/// <summary>The design's computer rules as a chooser: no scene, no clock, just the position. They know the design's rules only.</summary>
public sealed class RuleBasedChooser(IRandomSource random, Action<string>? log = null) : IMoveChooser
{
    private readonly IRandomSource _random = random ?? throw new ArgumentNullException(nameof(random));
    private readonly Action<string> _log = log ?? (_ => { });

    public Move Choose(Rules rules, Position position)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (!rules.IsDesign)
        {
            throw new ArgumentException($"the design's rules play {Rules.Design} only, not {rules}", nameof(rules));
        }

        return ComputerRules.Decide(new BoardView(position), _random, _log).ToMove();
    }
}
