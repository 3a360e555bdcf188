namespace ThreeFiveSeven.Match;

/// <summary>The "Perfect" level: a winning move wherever there is one.</summary>
public sealed class PerfectChooser : IMoveChooser
{
    public Move Choose(Position position) => NimSolver.BestMove(position);
}
