using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>Help in a match, on its controller's match and turn: taking moves back, playing them again, and the hint.</summary>
public sealed class MatchAids(GameScript game, MatchController controller, BoardPresenter board, MatchPanels panels)
{
    private readonly RedoStack _redo = new();

    /// <summary>
    /// Whether an undo would take a move back now: while input is open or the end is shown, when
    /// there is a move to take back, and against the computer only with a move of the player's
    /// among them (taking back the computer's opening move alone would only let it play again).
    /// </summary>
    public bool CanUndo()
    {
        // A lesson or a puzzle is tried again from its card, not taken back.
        if (!controller.Started || controller.Course is not null || !(controller.InputOpen || controller.EndShown))
        {
            return false;
        }

        foreach (var move in controller.Match.Moves)
        {
            if (controller.Mode == GameMode.VSHuman || move.Side == Side.First)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes back the last move between two people, and the last exchange against the computer
    /// (its reply, if it made one, and the player's move before it): the stones glide back to
    /// their board places and the turn returns. The computer's pending move is dropped; after the
    /// end, the result leaves the screen and the match no longer counts as finished.
    /// </summary>
    public void OnUndoClick()
    {
        if (!CanUndo())
        {
            return;
        }

        controller.CancelPendingSteps();
        var match = controller.Match;
        var wasOver = match.IsOver;
        panels.LeaveReviewStep();
        game.Selection.DropSelection();
        board.ClearHint();
        var undone = new List<PlayedMove>();
        var stones = new List<IReadOnlyList<GameObject>>();
        Side side;
        do
        {
            var last = match.Moves[^1];
            side = last.Side;
            undone.Insert(0, last);
            stones.Insert(0, board.StonesTakenIn(match.Moves.Count - 1));
            match.TakeBack();
        }
        while (controller.Mode == GameMode.VSCPU && side == Side.Second);

        _redo.Push(undone, stones, controller.Assisted);
        board.ShowTakeBack(match.Moves.Count);
        board.PlayWooshSound();
        controller.Assisted = true;
        if (wasOver)
        {
            controller.Results.Statistics?.WithdrawLast();
            controller.EndShown = false;
            panels.HideEnd();
            panels.ShowMatchOnAgain();
        }

        game.World.Log.Write($"undo: {undone.Count} move{(undone.Count == 1 ? string.Empty : "s")} taken back, {match.SideToMove} side to move");
        controller.Keeper.Played();
        controller.ShowWhosTurn();
    }

    /// <summary>Whether a redo would play a move again now: after an undo, with no move made since, on a person's open turn.</summary>
    public bool CanRedo() => controller.Started && _redo.Count > 0 && controller.InputOpen && !controller.Match.IsOver && !controller.IsComputersTurn();

    /// <summary>
    /// Plays again what the last undo took back (the player's move and the computer's reply
    /// together, as they were taken back), its stones flying back into their trays; the turn is
    /// then the side's whose it was before that undo, or the end shows again. Redoing every undo
    /// leaves the match, its help and the statistics as they were before the first.
    /// </summary>
    public void OnRedoClick()
    {
        if (!CanRedo())
        {
            return;
        }

        controller.CancelPendingSteps();
        game.Selection.DropSelection();
        board.ClearHint();
        var entry = _redo.Pop();
        var match = controller.Match;

        // Before the moves: a match ended again counts as it did before the undo.
        controller.Assisted = entry.AssistedBefore;
        for (var k = 0; k < entry.Moves.Length; k++)
        {
            var move = entry.Moves[k];
            if (match.Apply(move.Side, move.Move) is var refusal and not MoveRefusal.None)
            {
                // Cannot happen while no other move was made; nothing further is played again.
                game.World.Log.Write($"redo refused: {refusal}");
                _redo.Clear();
                break;
            }

            board.ShowRedo(move, match.Moves.Count - 1, entry.Stones[k]);
        }

        board.PlayWooshSound();
        game.World.Log.Write($"redo: {entry.Moves.Length} move{(entry.Moves.Length == 1 ? string.Empty : "s")} played again, {match.SideToMove} side to move");
        controller.Keeper.Played();
        if (match.IsOver)
        {
            controller.InputOpen = false;
            controller.CheckGameOver();
            return;
        }

        controller.ShowWhosTurn();
    }

    /// <summary>A help other than the hint (the balance view) was used: the match stays assisted whatever is played again.</summary>
    public void MarkAssisted() => _redo.MarkAssisted();

    /// <summary>A new move, or another match: what undo took back can no longer be played again.</summary>
    public void ForgetRedo() => _redo.Clear();

    /// <summary>
    /// Marks the stones of a winning move for the side to move, or says that there is none. Only
    /// for a person whose turn it is; the player still selects and takes. A hint makes the match
    /// an assisted one.
    /// </summary>
    public void ShowHint(Side side)
    {
        if (!controller.InputOpen || controller.Match.IsOver || !controller.IsSideToMove(side) || (controller.Mode == GameMode.VSCPU && side == Side.Second))
        {
            return;
        }

        controller.Assisted = true;
        _redo.MarkAssisted();

        // The help counts in the match as it is kept, too.
        controller.Keeper.Changed();
        board.ClearHint();
        var log = game.World.Log;
        if (NimSolver.WinningMove(controller.Match.Rules, controller.Match.Position) is not { } move)
        {
            log.Write("hint: no winning move");
            GameManager.Instance.ShowDisposableMessage(LanguageManager.Instance.GetText("hint_lost"));
            return;
        }

        log.Write($"hint: {move}");
        board.ShowHint(move);
    }
}
