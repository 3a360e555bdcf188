namespace ThreeFiveSeven.Model;

/// <summary>A match has ended, with the side that lost by the rules of the last stone.</summary>
public sealed class MatchEndedEventArgs(Side loser, IReadOnlyList<PlayedMove> moves) : EventArgs
{
    public Side Loser { get; } = loser;

    public Side Winner => Loser.Other();

    /// <summary>Every move of the match, in order.</summary>
    public IReadOnlyList<PlayedMove> Moves { get; } = moves;
}
