using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The screen's keys, one owner for them all. Escape goes to the top popup first: it closes the
/// game manager's popup, else the screen's topmost (a panel over a popup's card before the popup),
/// and with none open it opens the settings. F1 opens the tutorial. In an open popup, Tab and
/// Shift+Tab and the arrows move the keyboard's focus over its controls, Left and Right move a
/// focused slider, Enter or Space presses the focused control. Otherwise Tab brings the focus onto
/// the screen's controls, and the same keys work there while it shows; S opens the statistics, L
/// shows or hides the move list, Ctrl+Z presses undo, Ctrl+Y or Ctrl+Shift+Z redo, B turns the
/// balance view on or off, P opens the puzzles while no match is under way, Enter or Space presses
/// Continue (or Start) or Play again while one is shown, or goes on from a lesson's or puzzle's
/// answer; after a match the arrows step its replay (while the review shows a listed move's
/// position, from one listed move to the next; while the focus shows they move it instead; a click
/// or any other key puts it away) and Ctrl+C copies its moves; and in a match play for the side to
/// move: 1 to 5 (as many as the board has groups) press that group's up button, Shift with the
/// digit its down button, H the hint button, Enter or Space the take button. Match keys act only
/// while that side's panel is in, never on the computer's turn, and go through the same handlers
/// (and gate) as the buttons. The modifiers read with a key are the ones held at its own moment:
/// the host hands the keys over one a frame, each with its chord.
/// </summary>
public sealed class MatchKeyboard : Component
{
    public GameScript? TheGameScript;

    /// <summary>The keys of the groups, group 0 first; a board has as many groups as its rules give, at most five.</summary>
    private static readonly Key[] GroupKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    protected override void Start() => GameManager.Instance.KeyOwner = this;

    protected override void OnDestroy()
    {
        if (GameManager.Instance.KeyOwner == this)
        {
            GameManager.Instance.KeyOwner = null;
        }
    }

    protected override void Update()
    {
        var gs = TheGameScript;
        if (gs is null)
        {
            return;
        }

        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            Escape(gs);
            return;
        }

        if (input.GetKeyDown(Key.M) && !input.ControlHeld && !input.AltHeld)
        {
            ToggleMute(gs);
        }

        // Without a popup the keyboard's ring moves over the screen's own controls.
        var focus = World.Ui.Focus;
        var popup = gs.TopPopup();
        focus.SetScope(popup ?? gs.TheCanvas?.GameObject);

        // F1: the tutorial, over whatever is open.
        if (input.GetKeyDown(Key.F1) && gs.TheCanvas?.GameObject.Find("pnlTutorial") is not { ActiveSelf: true })
        {
            gs.ShowTutorial();
            return;
        }

        // Like a press on a popup, a key pressed while one is open is not meant for the board.
        if (popup is not null)
        {
            FocusKeys.PopupKeys(input, focus);
            return;
        }

        if (FocusKeys.ScreenFocusKeys(input, focus))
        {
            return;
        }

        var plain = !input.ControlHeld && !input.AltHeld;
        if (input.GetKeyDown(Key.S) && plain)
        {
            gs.OnStatsClick();
            return;
        }

        if (input.GetKeyDown(Key.Z) && input.ControlHeld)
        {
            if (input.ShiftHeld)
            {
                gs.OnRedoClick();
            }
            else
            {
                gs.OnUndoClick();
            }

            return;
        }

        if (input.GetKeyDown(Key.Y) && input.ControlHeld)
        {
            gs.OnRedoClick();
            return;
        }

        if (input.GetKeyDown(Key.L) && plain)
        {
            gs.OnMovesClick();
            return;
        }

        if (gs.Review is { Chosen: >= 0 } review && ReviewStepKeys(review, input))
        {
            return;
        }

        if (gs.CanReplay && ReplayKeys(gs, input))
        {
            return;
        }

        if (input.GetKeyDown(Key.B) && plain)
        {
            gs.Coach.OnBalanceViewClick();
            return;
        }

        // P: the puzzles, whenever no match is under way (it would be given up unasked).
        if (input.GetKeyDown(Key.P) && plain && gs.Coach.CanOpenLearning())
        {
            gs.Coach.OnPuzzlesClick();
            return;
        }

        // Alt+Enter belongs to the window (fullscreen), not to the match.
        var confirm = (input.GetKeyDown(Key.Enter) && !input.AltHeld) || input.GetKeyDown(Key.Space);
        if (confirm && (PressShownButton(gs) || gs.Coach.Continue()))
        {
            return;
        }

        if (!SidePanelIsIn(gs))
        {
            return;
        }

        for (var g = 0; g < Math.Min(GroupKeys.Length, gs.TheMatch.Rules.GroupCount); g++)
        {
            if (!input.GetKeyDown(GroupKeys[g]))
            {
                continue;
            }

            var mine = gs.isMyTurn;
            if (input.ShiftHeld)
            {
                if (mine)
                {
                    gs.OnDownClick(g);
                }
                else
                {
                    gs.OnEnemyDownClick(g);
                }
            }
            else if (mine)
            {
                gs.OnUpClick(g);
            }
            else
            {
                gs.OnEnemyUpClick(g);
            }
        }

        if (input.GetKeyDown(Key.H) && plain)
        {
            if (gs.isMyTurn)
            {
                gs.OnHintClick();
            }
            else
            {
                gs.OnHintEnemyClick();
            }
        }

        if (confirm)
        {
            if (gs.isMyTurn)
            {
                gs.OnTakeClick();
            }
            else
            {
                gs.OnTakeEnemyClick();
            }
        }
    }

    /// <summary>Escape: the top popup is closed, or the settings open when none is.</summary>
    private static void Escape(GameScript gs)
    {
        if (GameManager.Instance.CloseCurrentPopup())
        {
            return;
        }

        if (gs.TopPopup() is not { } top)
        {
            gs.OnPauseClick();
        }
        else if (top.Name == "pnlPause")
        {
            gs.OnClosePausePopupClick();
        }
        else
        {
            gs.OnCloseObject(top);
        }
    }

    /// <summary>M: sound and music off together, or back; a passing notice says which, and open settings show it.</summary>
    private static void ToggleMute(GameScript gs)
    {
        var manager = GameManager.Instance;
        var playing = manager.ToggleMute();
        manager.ShowDisposableMessage(LanguageManager.Instance.GetText(playing ? "sound_unmuted" : "sound_muted"));
        if (gs.TheCanvas?.GameObject.Find("pnlPause") is { ActiveSelf: true } pause && pause.GetComponent<SettingPopup>() is { } popup)
        {
            popup.updateSoundMusicOnOffUI();
        }
    }

    /// <summary>While the review shows a listed move's position: Left or Up the listed move before, Right or Down the one after; false for any other key.</summary>
    private static bool ReviewStepKeys(ReviewList review, InputState input)
    {
        var step = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) ? -1 : input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down) ? 1 : 0;
        if (step == 0)
        {
            return false;
        }

        review.Choose(Math.Clamp(review.Chosen + step, 0, review.Entries.Count - 1));
        return true;
    }

    /// <summary>After a match: Left or Up one move back, Right or Down one on, Ctrl+C copies the moves; false for any other key.</summary>
    private static bool ReplayKeys(GameScript gs, InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up))
        {
            gs.Replay.StepBy(-1);
            return true;
        }

        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down))
        {
            gs.Replay.StepBy(1);
            return true;
        }

        if (input.GetKeyDown(Key.C) && input.ControlHeld)
        {
            gs.Replay.Copy();
            return true;
        }

        return false;
    }

    /// <summary>Presses Continue (or else Start) on the idle screen, or Play again once it has slid in; false when none shows.</summary>
    private static bool PressShownButton(GameScript gs)
    {
        var canvas = gs.TheCanvas?.GameObject;
        if (canvas?.Find("btnContinue") is { ActiveInHierarchy: true } resume && resume.GetComponent<Button>() is { Interactable: true } resumeButton)
        {
            resumeButton.Click();
            return true;
        }

        if (canvas?.Find("btnStart") is { ActiveInHierarchy: true } start && start.GetComponent<Button>() is { Interactable: true } startButton)
        {
            startButton.Click();
            return true;
        }

        if (canvas?.Find("btnRestart") is { } restart && restart.GetComponent<ShowHideUI>() is { IsIn: true } && restart.GetComponent<Button>() is { Interactable: true } restartButton)
        {
            restartButton.Click();
            return true;
        }

        return false;
    }

    /// <summary>The panel of the side to move rests on screen; the computer has no panel.</summary>
    private static bool SidePanelIsIn(GameScript gs)
    {
        if (!gs.isMyTurn && gs.gameMode == GameMode.VSCPU)
        {
            return false;
        }

        var panel = gs.TheCanvas?.GameObject.Find(gs.isMyTurn ? "myUI" : "yourUI");
        return panel?.GetComponent<ShowHideUI>() is { IsIn: true };
    }
}
