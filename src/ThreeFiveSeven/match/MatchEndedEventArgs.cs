namespace ThreeFiveSeven.Match;

/// <summary>A match has ended: the side that took the last stone has lost.</summary>
public sealed class MatchEndedEventArgs(Side loser, IReadOnlyList<PlayedMove> moves) : EventArgs
{
    public Side Loser { get; } = loser;

    public Side Winner => Loser.Other();

    /// <summary>Every move of the match, in order.</summary>
    public IReadOnlyList<PlayedMove> Moves { get; } = moves;
}
