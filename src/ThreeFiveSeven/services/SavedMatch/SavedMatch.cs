using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>A match in progress as the match file keeps it: the match (its rules, who moved first, its moves), how it is played, and whether help was used.</summary>
/// <param name="Match">The match as it stands.</param>
/// <param name="Mode">Against the computer, or two people.</param>
/// <param name="Level">The computer's level (the design's rules between two people).</param>
/// <param name="Assisted">Whether a hint or an undo was used in it.</param>
public sealed record SavedMatch(MatchModel Match, GameMode Mode, ComputerLevel Level, bool Assisted);
