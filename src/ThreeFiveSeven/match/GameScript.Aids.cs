using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>Help around the rules: a hint, taking moves back, the statistics, and the review of a finished match.</summary>
public sealed partial class GameScript
{
    /// <summary>The hint control on the first player's panel.</summary>
    public void OnHintClick() => ShowHint(Side.First);

    /// <summary>The hint control on the second person's panel.</summary>
    public void OnHintEnemyClick() => ShowHint(Side.Second);

    /// <summary>
    /// Whether an undo would take a move back now: while input is open or the end is shown, when
    /// there is a move to take back, and against the computer only with a move of the player's
    /// among them (taking back the computer's opening move alone would only let it play again).
    /// </summary>
    public bool CanUndo()
    {
        if (TheGameState != GameState.InGame || !(isInputAvailable || _endShown))
        {
            return false;
        }

        foreach (var move in TheMatch.Moves)
        {
            if (gameMode == GameMode.VSHuman || move.Side == Side.First)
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

        CancelPendingSteps();
        var wasOver = TheMatch.IsOver;
        foreach (var stone in SelectedStoneList)
        {
            MakeStoneSelectedOrNot(false, stone);
        }

        SelectedStoneList.Clear();
        ClearHint();
        var undone = 0;
        Side side;
        do
        {
            side = TheMatch.Moves[^1].Side;
            TheMatch.TakeBack();
            foreach (var stone in _takenStones[^1])
            {
                if (stone.KillTweens() > 0)
                {
                    stone.LocalScale = StoneRestScale;
                }

                MoveStone(StonePositionType.OriginalPos, stone);
            }

            _takenStones.RemoveAt(_takenStones.Count - 1);
            undone++;
        }
        while (gameMode == GameMode.VSCPU && side == Side.Second);

        PlayWooshSound();
        _assisted = true;
        if (wasOver)
        {
            Statistics?.WithdrawLast();
            HideEnd();
            Hide("btnRestart");
            FindElement("btnRetry")?.SetActive(true);
        }

        Log($"undo: {undone} move{(undone == 1 ? string.Empty : "s")} taken back, {TheMatch.SideToMove} side to move");
        isMyTurn = TheMatch.SideToMove == Side.First;
        ShowWhosTurn();
    }

    /// <summary>Opens the statistics popup on the record of the kind of match the settings would start now.</summary>
    public void OnStatsClick()
    {
        if (FindElement("pnlStats") is not { } stats)
        {
            return;
        }

        var preferences = World.Preferences;
        var mode = preferences.GetInt(Consts.KEY_GAME_MODE, 0) == (int)GameMode.VSHuman ? GameMode.VSHuman : GameMode.VSCPU;
        stats.GetComponent<StatisticsPopup>()?.ShowKind(StatisticsBook.KindOf(mode, MatchSettings.Level(preferences)));
        GameManager.Instance.OpenPopupAnimated(stats, PopupScale);
    }

    /// <summary>
    /// Marks the stones of a winning move for the side to move, or says that there is none. Only
    /// for a person whose turn it is; the player still selects and takes. A hint makes the match
    /// an assisted one.
    /// </summary>
    private void ShowHint(Side side)
    {
        if (!isInputAvailable || TheMatch.IsOver || !IsSideToMove(side) || (gameMode == GameMode.VSCPU && side == Side.Second))
        {
            return;
        }

        _assisted = true;
        ClearHint();
        if (NimSolver.WinningMove(TheMatch.Rules, TheMatch.Position) is not { } move)
        {
            Log("hint: no winning move");
            GameManager.Instance.ShowDisposableMessage(LanguageManager.Instance.GetText("hint_lost"));
            return;
        }

        Log($"hint: {move}");
        var left = move.Count;
        foreach (var stone in StoneListList[move.Group] ?? [])
        {
            if (left > 0 && stone.GetComponent<Stone>()?.CurrentState is Stone.StoneState.OnBoard or Stone.StoneState.OnBoardSelected)
            {
                stone.Find("hint")?.SetActive(true);
                _hinted.Add(stone);
                left--;
            }
        }
    }

    /// <summary>Whether the stone carries a hint's mark.</summary>
    public bool IsHinted(GameObject stone) => _hinted.Contains(stone);

    private void ClearHint()
    {
        foreach (var stone in _hinted)
        {
            stone.Find("hint")?.SetActive(false);
        }

        _hinted.Clear();
    }

    /// <summary>The review line under the result: the move that gave the win away, or that the winner never did.</summary>
    private void ShowReview()
    {
        var review = MatchReview.Of(TheMatch.Rules, TheMatch.Moves);
        Log(review.LeadNeverLost
            ? $"review: {review.Side} side never gave the lead away"
            : $"review: move {review.MoveNumber}, {review.Side} side's {review.Played} gave it away; {review.Better} kept the win");
        if (FindElement("lblReview") is { } line)
        {
            line.GetComponent<ReviewLine>()?.Show(review, TheMatch.Rules, gameMode);
            Show("lblReview");
        }
    }
}
