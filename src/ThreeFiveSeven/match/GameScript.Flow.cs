using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>The course of a match: starting, turns, takes, the end and its result.</summary>
public sealed partial class GameScript
{
    /// <summary>Waiting steps of the current match run on this target, so that its end or a restart can cancel them all.</summary>
    private object _matchToken = new();

    public void OnStartClick()
    {
        if (TheGameState == GameState.GameOver)
        {
            StartTheGame();
        }
    }

    public void OnRestartClick() => StartTheGame();

    /// <summary>The first player's take.</summary>
    public void OnTakeClick() => Take(Side.First, "imgMessage");

    /// <summary>The second side's take: the second person's button, or the computer.</summary>
    public void OnTakeEnemyClick() => Take(Side.Second, "imgMessageEnemy");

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

        isMyTurn = TheMatch.SideToMove == Side.First;
        ShowWhosTurn();
    }

    /// <summary>Shows the end of the match once the match has ended; the side that took the last stone has lost.</summary>
    public bool CheckGameOver()
    {
        // Decided by the match: a selected stone is still on the board.
        if (TheMatch.Loser is not { } loser)
        {
            return false;
        }

        CancelPendingSteps();
        Log("Game over");
        Hide("myUI");
        Hide("yourUI");

        if (loser == Side.First)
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
        _endShown = true;
        ShowReview();
        ResultShown?.Invoke(this, new MatchEndedEventArgs(loser, TheMatch.Moves));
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
        var preferences = World.Preferences;
        var lastFirst = TheGameState == GameState.InGame ? TheMatch.FirstToMove : (Side?)null;
        var first = MatchSettings.FirstSide(preferences, lastFirst);
        UseMatch(new MatchModel(Rules.Design, first));
        _takenStones.Clear();
        ClearHint();
        _assisted = false;
        HideEnd();

        // A stored value other than 1 (two people) plays against the computer.
        gameMode = preferences.GetInt(Consts.KEY_GAME_MODE, 0) == (int)GameMode.VSHuman ? GameMode.VSHuman : GameMode.VSCPU;
        UseLevel(gameMode == GameMode.VSCPU ? MatchSettings.Level(preferences) : ComputerLevel.Normal);
        FindElement("btnRetry")?.SetActive(true);
        FindElement("btnUndo")?.SetActive(true);
        FindElement("btnStart")?.SetActive(false);
        TheGameState = GameState.InGame;
        FindElement("lblTouch")?.SetActive(false);
        SetStones();
        if (first != Side.First)
        {
            Log($"first to move: {first}");
        }

        isMyTurn = TheMatch.SideToMove == Side.First;
        Hide("btnRestart");
        ShowWhosTurn();
    }

    /// <summary>The result of the last match leaves the screen: sounds, labels, faces, the review.</summary>
    private void HideEnd()
    {
        _endShown = false;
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
        Hide("lblReview");
    }

    /// <summary>The computer plays the match at <paramref name="level"/>; the design's rules need no chooser.</summary>
    private void UseLevel(ComputerLevel level)
    {
        _level = level;
        _theAI.LevelChooser = level switch
        {
            ComputerLevel.Gentle => new GentleChooser(World.Random),
            ComputerLevel.Perfect => new PerfectChooser(),
            _ => null,
        };
        if (level != ComputerLevel.Normal)
        {
            Log($"computer level: {level}");
        }
    }

    /// <summary>
    /// A restart must not let the old match act in the new one: the turn change after a take and
    /// the computer's pending move are dropped, and stones still flying or popping are stopped
    /// (at their resting scale) so that the return to the board is the only motion left.
    /// </summary>
    private void CancelLeftoversOfLastMatch()
    {
        CancelPendingSteps();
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

    /// <summary>
    /// Every take, of either side and from any input (a button, a key, the computer), passes
    /// here, and the match is asked first: input must be open, the side must be the one to move,
    /// and the selection must be stones of one group still on the board. Only then do stones move.
    /// </summary>
    private void Take(Side side, string emptyNotice)
    {
        if (!isInputAvailable || !IsSideToMove(side))
        {
            return;
        }

        if (SelectedStoneList.Count == 0)
        {
            Show(emptyNotice);
            return;
        }

        if (!SelectionAsMove(out var move))
        {
            Log("take refused: the selection is not stones of one group on the board");
            return;
        }

        if (TheMatch.Apply(side, move) is var refusal and not MoveRefusal.None)
        {
            Log($"take refused: {refusal}");
            return;
        }

        isInputAvailable = false;
        _takenStones.Add([.. SelectedStoneList]);
        ClearHint();
        var tray = side == Side.First ? StonePositionType.TakenPos : StonePositionType.TakenPosEnemy;
        foreach (var stone in SelectedStoneList)
        {
            MakeStoneSelectedOrNot(false, stone);
            MoveStone(tray, stone);
        }

        PlayWooshSound();
        SelectedStoneList.Clear();
        World.Tweens.Sequence(_matchToken).AppendInterval(1f).AppendCallback(ChangeTurnAndCheckGameOver);
    }

    /// <summary>Whether <paramref name="side"/> is to move; a press of the other side's leaves one log line.</summary>
    private bool IsSideToMove(Side side)
    {
        if (TheMatch.SideToMove == side)
        {
            return true;
        }

        Log($"press out of turn: {side} side, {TheMatch.SideToMove} side to move");
        return false;
    }

    /// <summary>The selection as a move: its group and its number of stones, when all lie in that group on the board.</summary>
    private bool SelectionAsMove(out Move move)
    {
        var group = SelectedGroup();
        move = new Move(group, SelectedStoneList.Count);
        foreach (var stone in SelectedStoneList)
        {
            if (stone.GetComponent<Stone>() is not { CurrentState: Stone.StoneState.OnBoardSelected } s || s.GroupIndex != group)
            {
                return false;
            }
        }

        return group >= 0;
    }

    /// <summary>Drops the match's waiting steps: the turn change after a take, the computer's move, a pending sound.</summary>
    private void CancelPendingSteps()
    {
        World.Tweens.Kill(_matchToken);
        _matchToken = new object();
    }

    private void Show(string name) => FindElement(name)?.GetComponent<ShowHideUI>()?.Show();

    private void Hide(string name) => FindElement(name)?.GetComponent<ShowHideUI>()?.Hide();

    private EmoticonUI? Face(string name) => FindElement(name)?.GetComponent<EmoticonUI>();
}
