using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The match screen's presenter for everything on the canvas that follows the match: the sides'
/// panels and turn notices, the result labels and faces, the review line and the buttons that
/// belong to a match or to its end. Every element is looked up by name among the canvas's
/// children each time; it decides nothing.
/// </summary>
public sealed class MatchPanels(GameScript game)
{
    /// <summary>The beginning of a turn: the panel of the side to move slides in, its notice shows; the computer has no panel.</summary>
    public void ShowTurn(bool myTurn, GameMode mode)
    {
        if (myTurn)
        {
            Show("myUI");
            Show("imgMyTurn");
        }
        else
        {
            Hide("myUI");
            Show(mode == GameMode.VSHuman ? "imgYourTurn" : "imgCPUTurn");
        }

        if (mode == GameMode.VSHuman)
        {
            if (myTurn)
            {
                Hide("yourUI");
            }
            else
            {
                Show("yourUI");
            }

            return;
        }

        Element("yourUI")?.SetActive(false);
    }

    /// <summary>A take with nothing selected: that side's notice.</summary>
    public void ShowNothingSelected(Side side) => Show(side == Side.First ? "imgMessage" : "imgMessageEnemy");

    /// <summary>The end of a match: the panels go, the result shows with its sound and faces, Retry gives way to Play again.</summary>
    public void ShowEnd(Side loser, GameMode mode)
    {
        Hide("myUI");
        Hide("yourUI");
        if (loser == Side.First)
        {
            game.World.Log.Write("P2 win");
            if (mode == GameMode.VSHuman)
            {
                Show("lblYourWin");
                game.FireSound("applause");
            }
            else
            {
                game.FireSound("disappointed");
            }

            Show("lblMyLose");
            DoWinLoseFaceAnimation(false, mode);
        }
        else
        {
            game.FireSound("applause");
            if (mode == GameMode.VSHuman)
            {
                Show("lblYourLose");
            }

            Show("lblMyWin");
            DoWinLoseFaceAnimation(true, mode);
        }

        Element("btnRetry")?.SetActive(false);
        Show("btnRestart");
        SetReplayControls(true);
    }

    public void DoWinLoseFaceAnimation(bool isWin, GameMode mode)
    {
        game.World.Log.Write("do face animation");
        if (mode == GameMode.VSHuman)
        {
            Face("imoticonEnemy")?.ShowEmoticonUI(isWin ? EmoticonType.Sad : EmoticonType.Smile);
        }

        Face("imoticon")?.ShowEmoticonUI(isWin ? EmoticonType.Smile : EmoticonType.Sad);
    }

    /// <summary>The result of the last match leaves the screen: sounds, labels, faces, the review.</summary>
    public void HideEnd()
    {
        // First the review, whose step puts back what it covered.
        game.FindElement("pnlReview")?.SetActive(false);
        game.Review.Clear();
        if (Element("Sound") is { } sound)
        {
            sound.Find("applause")?.SetActive(false);
            sound.Find("disappointed")?.SetActive(false);
        }

        Hide("lblMyLose");
        Hide("lblMyWin");
        Hide("lblYourWin");
        Hide("lblYourLose");
        Face("imoticon")?.HideEmoticonUI();
        Face("imoticonEnemy")?.HideEmoticonUI();
        Hide("lblReview");

        // At once: in a tall window Retry comes back in its corner.
        if (Element("btnReview") is { } review && review.GetComponent<ShowHideUI>() is { } slide)
        {
            slide.Hide();
            game.World.Tweens.Kill(review);
            slide.SetToHiddenPosition();
        }

        SetReplayControls(false);
    }

    /// <summary>The review line, which lies on the board, shows with the end and leaves while a replay shows an earlier position.</summary>
    public void ShowReviewLine(bool show)
    {
        if (show)
        {
            Show("lblReview");
        }
        else
        {
            Hide("lblReview");
        }
    }

    /// <summary>A step of the review on the board gives way to the match as it stands.</summary>
    public void LeaveReviewStep() => game.Review.Back();

    /// <summary>An end taken back: Play again goes, Retry is back.</summary>
    public void ShowMatchOnAgain()
    {
        Hide("btnRestart");
        Element("btnRetry")?.SetActive(true);
    }

    /// <summary>A match starts: its buttons show, the idle screen's go.</summary>
    public void ShowMatchStarted()
    {
        Element("btnRetry")?.SetActive(true);
        Element("btnUndo")?.SetActive(true);
        Element("btnRedo")?.SetActive(true);
        Element("btnMoves")?.SetActive(true);
        Element("btnStart")?.SetActive(false);
        Element("btnContinue")?.SetActive(false);
        Element("lblTouch")?.SetActive(false);
    }

    public void HideRestart() => Hide("btnRestart");

    /// <summary>A lesson or a puzzle starts: it has its own way to start again, and nothing to undo.</summary>
    public void ShowCourseStarted()
    {
        Element("btnRetry")?.SetActive(false);
        Element("btnUndo")?.SetActive(false);
    }

    /// <summary>The sides' panels leave, while the match stands still.</summary>
    public void HidePanels()
    {
        Hide("myUI");
        Hide("yourUI");
    }

    /// <summary>The start screen as the game opens on it: the match's panels, buttons and result gone, the start screen's parts back.</summary>
    public void ShowIdleScreen()
    {
        HidePanels();
        HideEnd();
        HideRestart();
        Element("btnRetry")?.SetActive(false);
        Element("btnUndo")?.SetActive(false);
        Element("btnRedo")?.SetActive(false);
        Element("btnMoves")?.SetActive(false);
        foreach (var name in (ReadOnlySpan<string>)["btnStart", "lblTouch", "imgTouchPlate", "imgTitle", "btnLearn", "btnPuzzles"])
        {
            Element(name)?.SetActive(true);
        }

        // The match left at the last run is still on offer after a lesson or a puzzle.
        Element("btnContinue")?.SetActive(game.SavedMatch is not null);
    }

    /// <summary>
    /// The review of a match that has ended: in the log, a line for each move listed (or that
    /// the winner never gave the lead away); on the screen, a line under the result that says
    /// how many, and the button that opens the list.
    /// </summary>
    public void ShowReview(MatchModel match, GameMode mode)
    {
        var review = game.Review;
        review.Show(match, mode);
        foreach (var entry in review.Entries)
        {
            game.World.Log.Write($"review: move {entry.Number}, {entry.Side} side's {entry.Played.Move} gave it away; {entry.Better} kept the win");
        }

        if (review.Entries.Count == 0)
        {
            game.World.Log.Write($"review: {match.Winner} side never gave the lead away");
        }

        if (Element("lblReview") is { } line)
        {
            var (entries, winner) = (review.Entries, match.Winner);
            line.GetComponent<ReviewLine>()?.Show(text => ReviewText.Summary(entries, winner, mode, text));
            Show("lblReview");
        }

        if (review.Entries.Count > 0)
        {
            Show("btnReview");
        }
    }

    // The replay's buttons and the copy button come with the end of a match.
    private void SetReplayControls(bool active)
    {
        foreach (var name in (ReadOnlySpan<string>)["btnReplayBack", "btnReplayNext", "btnCopyMoves"])
        {
            Element(name)?.SetActive(active);
        }
    }

    private GameObject? Element(string name) => game.FindElement(name);

    private void Show(string name) => Element(name)?.GetComponent<ShowHideUI>()?.Show();

    private void Hide(string name) => Element(name)?.GetComponent<ShowHideUI>()?.Hide();

    private EmoticonUI? Face(string name) => Element(name)?.GetComponent<EmoticonUI>();
}
