namespace ThreeFiveSeven.Model;

/// <summary>The "Perfect" level: a winning move wherever there is one.</summary>
public sealed class PerfectChooser : IMoveChooser
{
    public Move Choose(Rules rules, Position position) => NimSolver.BestMove(rules, position);
}
