using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>Help in a match, on its controller's match and turn: taking moves back and the hint.</summary>
public sealed class MatchAids(GameScript game, MatchController controller, BoardPresenter board, MatchPanels panels)
{
    /// <summary>
    /// Whether an undo would take a move back now: while input is open or the end is shown, when
    /// there is a move to take back, and against the computer only with a move of the player's
    /// among them (taking back the computer's opening move alone would only let it play again).
    /// </summary>
    public bool CanUndo()
    {
        if (!controller.Started || !(controller.InputOpen || controller.EndShown))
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
        var wasOver = controller.Match.IsOver;
        game.Selection.DropSelection();
        board.ClearHint();
        var undone = 0;
        Side side;
        do
        {
            side = controller.Match.Moves[^1].Side;
            controller.Match.TakeBack();
            undone++;
        }
        while (controller.Mode == GameMode.VSCPU && side == Side.Second);

        board.ShowTakeBack(controller.Match.Moves.Count);
        board.PlayWooshSound();
        controller.Assisted = true;
        if (wasOver)
        {
            controller.Statistics?.WithdrawLast();
            controller.EndShown = false;
            panels.HideEnd();
            panels.ShowMatchOnAgain();
        }

        game.World.Log.Write($"undo: {undone} move{(undone == 1 ? string.Empty : "s")} taken back, {controller.Match.SideToMove} side to move");
        controller.ShowWhosTurn();
    }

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
