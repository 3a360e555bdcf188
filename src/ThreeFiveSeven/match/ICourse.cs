using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// A lesson or a puzzle on the match screen: it sets a position up and judges the moves made in
/// it. The controller asks it a second after each take, before the turn passes or the end shows.
/// </summary>
public interface ICourse
{
    /// <summary>Whether the match stops after <paramref name="move"/>, for the course to give its answer; otherwise it goes on.</summary>
    bool StopsAfter(PlayedMove move);
}
