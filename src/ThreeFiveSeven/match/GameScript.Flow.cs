using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>The course of a match: starting, turns, takes, the end and its result.</summary>
public sealed partial class GameScript
{
    /// <summary>Waiting steps of the current match run on this target, so a restart can cancel them all.</summary>
    private object _matchToken = new();

    public void OnStartClick()
    {
        if (TheGameState == GameState.GameOver)
        {
            StartTheGame();
        }
    }

    public void OnRestartClick() => StartTheGame();

    public void OnTakeClick() => Take(StonePositionType.TakenPos, "imgMessage");

    public void OnTakeEnemyClick() => Take(StonePositionType.TakenPosEnemy, "imgMessageEnemy");

    public void ShowWhosTurn()
    {
        isInputAvailable = true;
        if (isMyTurn)
        {
            Show("myUI");
            Show("imgMyTurn");
        }
        else
        {
            Hide("myUI");
            Show(gameMode == GameMode.VSHuman ? "imgYourTurn" : "imgCPUTurn");
        }

        if (gameMode == GameMode.VSHuman)
        {
            if (isMyTurn)
            {
                Hide("yourUI");
            }
            else
            {
                Show("yourUI");
            }

            return;
        }

        FindElement("yourUI")?.SetActive(false);
        if (!isMyTurn)
        {
            World.Tweens.Sequence(_matchToken).AppendInterval(2f).AppendCallback(_theAI.DoYourMove);
        }
    }

    public void ChangeTurnAndCheckGameOver()
    {
        if (CheckGameOver())
        {
            return;
        }

        isMyTurn = !isMyTurn;
        ShowWhosTurn();
    }

    public bool CheckGameOver()
    {
        var onBoard = 0;
        foreach (var stones in StoneListList)
        {
            foreach (var stone in stones ?? [])
            {
                if (stone.GetComponent<Stone>() is { CurrentState: Stone.StoneState.OnBoard })
                {
                    onBoard++;
                }
            }
        }

        if (onBoard > 0)
        {
            return false;
        }

        Log("Game over");
        Hide("myUI");
        Hide("yourUI");

        // The side whose turn it still is took the last stone, and has lost.
        if (isMyTurn)
        {
            Log("P2 win");
            if (gameMode == GameMode.VSHuman)
            {
                Show("lblYourWin");
                FireSound("applause");
            }
            else
            {
                FireSound("disappointed");
            }

            Show("lblMyLose");
            DoWinLoseFaceAnimation(false);
        }
        else
        {
            FireSound("applause");
            if (gameMode == GameMode.VSHuman)
            {
                Show("lblYourLose");
            }

            Show("lblMyWin");
            DoWinLoseFaceAnimation(true);
        }

        FindElement("btnRetry")?.SetActive(false);
        Show("btnRestart");
        return true;
    }

    public void DoWinLoseFaceAnimation(bool isWin)
    {
        Log("do face animation");
        if (gameMode == GameMode.VSHuman)
        {
            Face("imoticonEnemy")?.ShowEmoticonUI(isWin ? EmoticonType.Sad : EmoticonType.Smile);
        }

        Face("imoticon")?.ShowEmoticonUI(isWin ? EmoticonType.Smile : EmoticonType.Sad);
    }

    private void StartTheGame()
    {
        CancelLeftoversOfLastMatch();
        if (FindElement("Sound") is { } sound)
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
        // A stored value other than 1 (two people) plays against the computer.
        gameMode = World.Preferences.GetInt(Consts.KEY_GAME_MODE, 0) == (int)GameMode.VSHuman ? GameMode.VSHuman : GameMode.VSCPU;
        FindElement("btnRetry")?.SetActive(true);
        FindElement("btnStart")?.SetActive(false);
        TheGameState = GameState.InGame;
        FindElement("lblTouch")?.SetActive(false);
        SetStones();
        isMyTurn = true;
        Hide("btnRestart");
        ShowWhosTurn();
    }

    /// <summary>
    /// A restart must not let the old match act in the new one: the turn change after a take and
    /// the computer's pending move are dropped, and stones still flying or popping are stopped
    /// (at their resting scale) so that the return to the board is the only motion left.
    /// </summary>
    private void CancelLeftoversOfLastMatch()
    {
        World.Tweens.Kill(_matchToken);
        _matchToken = new object();
        foreach (var stones in StoneListList)
        {
            foreach (var stone in stones ?? [])
            {
                if (stone.KillTweens() > 0)
                {
                    stone.LocalScale = StoneRestScale;
                }
            }
        }
    }

    private void Take(StonePositionType side, string emptyNotice)
    {
        if (!isInputAvailable)
        {
            return;
        }

        if (SelectedStoneList.Count == 0)
        {
            Show(emptyNotice);
            return;
        }

        isInputAvailable = false;
        foreach (var stone in SelectedStoneList)
        {
            MakeStoneSelectedOrNot(false, stone);
            MoveStone(side, stone);
        }

        PlayWooshSound();
        SelectedStoneList.Clear();
        World.Tweens.Sequence(_matchToken).AppendInterval(1f).AppendCallback(ChangeTurnAndCheckGameOver);
    }

    private void Show(string name) => FindElement(name)?.GetComponent<ShowHideUI>()?.Show();

    private void Hide(string name) => FindElement(name)?.GetComponent<ShowHideUI>()?.Hide();

    private EmoticonUI? Face(string name) => FindElement(name)?.GetComponent<EmoticonUI>();
}
