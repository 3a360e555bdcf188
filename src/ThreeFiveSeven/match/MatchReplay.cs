using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The replay of a finished match: once its end shows, the board can be stepped back and forth
/// through its positions, move by move, each laid out at once: the stones each move took lie in
/// their tray up to the position shown, and on the board after it, so that the end comes back
/// exactly as it was played. The match itself stays as it ended. The review line, which lies on
/// the board, leaves while an earlier position shows. Any change of the match (an undo, a new
/// match) ends the replay.
/// </summary>
public sealed class MatchReplay(GameScript game, MatchController controller, BoardPresenter board, MatchPanels panels)
{
    private MatchModel? _match;
    private int _step;

    // The board at the end of the match, as it was played: each stone and the move that took it.
    private (GameObject Stone, Stone.StoneState State, int Move)[] _end = [];

    /// <summary>How many of the match's moves the board shows, while it shows an earlier position than the end; none otherwise.</summary>
    public int? Step => IsReplaying ? _step : null;

    /// <summary>Whether the board may step through the match now: it is over and its end shows.</summary>
    public bool CanReplay => controller.EndShown && controller.Match.IsOver;

    private bool IsReplaying => CanReplay && ReferenceEquals(_match, controller.Match) && _step < controller.Match.Moves.Count;

    /// <summary>One move back (<paramref name="moves"/> -1) or on (+1) from the position shown.</summary>
    public void StepBy(int moves) => ReplayTo((Step ?? controller.Match.Moves.Count) + moves);

    /// <summary>Shows the position after the first <paramref name="moves"/> moves (kept within the match); the last shows the end again.</summary>
    public void ReplayTo(int moves)
    {
        if (!CanReplay)
        {
            return;
        }

        var match = controller.Match;
        var to = Math.Clamp(moves, 0, match.Moves.Count);
        if (to == (Step ?? match.Moves.Count))
        {
            return;
        }

        if (!IsReplaying)
        {
            // The end as it was played, before the first step away from it.
            _end = board.Layout();
            _match = match;
        }

        _step = to;
        board.ClearHint();
        board.ShowMovesUpTo(_end, to);
        if (to == match.Moves.Count)
        {
            // Back at the end: nothing of this replay is kept, whatever the match does next.
            _match = null;
        }

        panels.ShowReviewLine(to == match.Moves.Count);
        game.World.Log.Write($"replay: position after move {to} of {match.Moves.Count}");
    }

    /// <summary>The finished match's rules, sides, moves and result on the clipboard as plain text, in the language shown, one line a move.</summary>
    public void Copy()
    {
        if (!CanReplay)
        {
            return;
        }

        var match = controller.Match;
        game.World.Clipboard.SetText(MoveText.Transcript(match, controller.Mode, controller.Level, LanguageManager.Instance.GetText));
        game.World.Log.Write($"moves copied: {match.Moves.Count} moves");
        GameManager.Instance.ShowDisposableMessage(LanguageManager.Instance.GetText("moves_copied"));
    }

    /// <summary>Back to the match as it ended, before it changes (an undo of its end).</summary>
    public void Leave()
    {
        if (IsReplaying)
        {
            ReplayTo(controller.Match.Moves.Count);
        }
    }
}
