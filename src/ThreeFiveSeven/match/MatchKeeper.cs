using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>
/// Keeps the controller's match in the match file while it is in progress: from its first move
/// (or once continued) until it ends or another starts, the file following every move, undo,
/// redo and hint, so that a run ended at any moment leaves the match to continue. A lesson's or
/// a puzzle's match is not kept, and leaves the one on offer as it is.
/// </summary>
public sealed class MatchKeeper(MatchController controller)
{
    private bool _keep;

    /// <summary>The match file of the data folder; read before the first frame.</summary>
    public MatchFile? File { get; set; }

    /// <summary>The match to keep in the file now, or none: before its first move, after its end, before the first match.</summary>
    public SavedMatch? ToKeep() =>
        _keep && controller.Started && controller.Course is null && !controller.Match.IsOver ? new SavedMatch(controller.Match, controller.Mode, controller.Level, controller.Assisted) : null;

    /// <summary>The match changed by a move, an undo or a redo: it is kept from now on, as it now stands.</summary>
    public void Played()
    {
        // A lesson's or a puzzle's match is never kept: the match on offer stays as it is.
        if (controller.Course is not null)
        {
            return;
        }

        _keep = true;
        File?.Changed();
    }

    /// <summary>Something kept of the match changed (its help), if it is kept.</summary>
    public void Changed()
    {
        if (controller.Course is null)
        {
            File?.Changed();
        }
    }

    /// <summary>Another match starts: the one in the file is given up, and the file goes.</summary>
    public void Forget()
    {
        _keep = false;
        File?.Taken();
        File?.Changed();
    }

    /// <summary>The match found in the file at start, taken off the offer to be continued; none when there is none.</summary>
    public SavedMatch? TakeFound()
    {
        var found = File?.Found;
        File?.Taken();
        return found;
    }
}
