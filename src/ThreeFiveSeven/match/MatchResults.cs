using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The end's bookkeeping: what a finished match, or one given up, counts in the statistics, and
/// which side would give the current match up by starting another.
/// </summary>
public sealed class MatchResults(GameScript game, MatchController controller)
{
    /// <summary>The results of finished matches; read before the first frame.</summary>
    public StatisticsBook? Statistics { get; set; }

    /// <summary>
    /// The side that would give the current match up by starting another: against the computer
    /// the player, between two people the side to move; none before a move is made, after the
    /// end, and before the first match.
    /// </summary>
    public Side? WhoWouldGiveUp()
    {
        var match = controller.Match;
        return controller.Started && controller.Course is null && !match.IsOver && match.Moves.Count > 0 ? (controller.Mode == GameMode.VSCPU ? Side.First : match.SideToMove) : null;
    }

    /// <summary>
    /// <paramref name="side"/> gives <paramref name="match"/> up: while it is still the current
    /// match and not over, it counts in the statistics as that side's loss, assisted if help was
    /// used in it. A match given up is over for the statistics; the next start begins another.
    /// </summary>
    public void GiveUp(MatchModel match, Side side)
    {
        if (!ReferenceEquals(match, controller.Match) || match.IsOver || match.Moves.Count == 0)
        {
            return;
        }

        game.World.Log.Write($"gave up: {side} side, {match.Moves.Count} move{(match.Moves.Count == 1 ? string.Empty : "s")} in");
        Count(side == Side.First ? Side.Second : Side.First);
    }

    /// <summary>The current match counts as won by <paramref name="winner"/>, assisted if help was used in it.</summary>
    public void Count(Side winner) =>
        Statistics?.Add(StatisticsBook.KindOf(controller.Mode, controller.Level, controller.Match.Rules), new ResultMark(winner == Side.First, controller.Assisted));
}
