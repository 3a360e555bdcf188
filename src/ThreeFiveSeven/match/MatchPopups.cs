using System.Globalization;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The match screen around the matches: the opening glide, the tutorial at the first launch, the
/// touch prompt, and the tutorial, pause, retry and statistics popups, with which of them is on top.
/// </summary>
public sealed class MatchPopups(GameScript game)
{
    /// <summary>The popups of the match screen, from the bottom one to the top one as drawn.</summary>
    public static readonly string[] PopupNames = ["pnlRetry", "pnlReview", "pnlStats", "pnlPuzzles", "pnlPause", "pnlTutorial"];

    /// <summary>Panels that open over their popup's card: the language choice, the accessibility settings, the board, the statistics' reset question.</summary>
    public static readonly string[] SubPanelNames = ["pnlLanguage", "pnlAccessibility", "pnlBoard", "pnlResetStats"];

    /// <summary>Start-up steps after the board's: the glide, the first-launch tutorial, the prompt, Continue for a match left at the last run, the frame rate.</summary>
    public void StartUpScreen()
    {
        var world = game.World;
        game.FindElement("btnContinue")?.SetActive(game.SavedMatch is not null);
        if (game.TheCamera is not null)
        {
            var camera = game.TheCamera.GameObject;

            // With motion reduced the screen opens with the camera at rest.
            if (AccessibilitySettings.ReducedMotion(world))
            {
                camera.Position = SceneMeasures.CameraRestPosition;
            }
            else
            {
                camera.Position = SceneMeasures.CameraStartPosition;
                world.Tweens.Move(camera, SceneMeasures.CameraRestPosition, SceneMeasures.CameraGlideTime).SetEase(Ease.InOutSine);
            }
        }

        var preferences = world.Preferences;
        if (preferences.GetBool(Consts.IS_FIRST_LAUNCH, true))
        {
            preferences.SetBool(Consts.IS_FIRST_LAUNCH, false);
            ShowTutorial();
        }

        if (game.FindElement("lblTouch") is { } touch)
        {
            GameManager.Instance.FadeInAndOutTextForever(touch, 0.1f, 0.1f);
        }

        world.Time.TargetFrameRate = 60;
    }

    public void ShowTutorial()
    {
        if (game.FindElement("pnlTutorial") is { } tutorial)
        {
            GameManager.Instance.OpenPopupAnimated(tutorial, SceneMeasures.PopupScale);
        }
    }

    public void OnPauseClick()
    {
        if (game.FindElement("pnlPause") is not { } pause)
        {
            return;
        }

        GameManager.Instance.OpenPopupAnimated(pause, SceneMeasures.PopupScale, () =>
        {
            if (pause.GetComponent<SettingPopup>() is { } popup)
            {
                popup.checkGameMode();
                popup.updateSoundMusicOnOffUI();
                popup.checkMatchChoices();
            }

            if (pause.Find("imgGameModeCursor") is not { } cursor)
            {
                return;
            }

            var x = cursor.Position.X;
            game.World.Log.Write("cursor x " + x.ToString(CultureInfo.InvariantCulture));
            if (cursor.GetComponent<LeftRightRepeat>() is null)
            {
                cursor.AddComponent<LeftRightRepeat>().SetXAndDistance(x, 20);
            }
        });
    }

    public void OnClosePausePopupClick()
    {
        game.World.Log.Write("close pause");
        game.FindElement("pnlPause")?.SetActive(false);
    }

    // The match the retry popup was opened on, and who would give it up there.
    private (MatchModel Match, Side Side)? _givingUp;

    /// <summary>
    /// Opens the retry popup, except while the computer is to move. Its question says whether
    /// giving the match up counts as a loss, and whose: the player's against the computer, the
    /// side to move's between two people, once a move has been made.
    /// </summary>
    public void OnRetryClick()
    {
        if ((game.gameMode == GameMode.VSHuman || game.isMyTurn) && game.FindElement("pnlRetry") is { } retry)
        {
            var giver = game.Controller.Results.WhoWouldGiveUp();
            _givingUp = giver is { } side ? (game.TheMatch, side) : null;
            if (retry.Find("lblRetryQuestion")?.GetComponent<Localizer>() is { } question)
            {
                question.LocalizingKey = giver switch
                {
                    null => "retry_question",
                    _ when game.gameMode == GameMode.VSCPU => "retry_question_loss_you",
                    Side.First => "retry_question_loss_p1",
                    _ => "retry_question_loss_p2",
                };
                question.UpdateLanguage();
            }

            GameManager.Instance.OpenPopupAnimated(retry, SceneMeasures.PopupScale);
        }
    }

    /// <summary>The retry popup's confirmation: the match it was opened on is given up, as its question said.</summary>
    public void ConfirmGiveUp()
    {
        if (_givingUp is { } giving)
        {
            game.Controller.Results.GiveUp(giving.Match, giving.Side);
        }

        _givingUp = null;
    }

    /// <summary>The tutorial closes, if it is open: a button on its last page leads away from it.</summary>
    public void CloseTutorial() => game.FindElement("pnlTutorial")?.SetActive(false);

    /// <summary>Opens the review's list, once a match has ended with a review.</summary>
    public void OnReviewClick()
    {
        if (game.Review.Shown && game.FindElement("pnlReview") is { } review)
        {
            GameManager.Instance.OpenPopupAnimated(review, SceneMeasures.PopupScale);
        }
    }

    /// <summary>Opens the list of puzzles.</summary>
    public void OnPuzzlesClick()
    {
        if (game.FindElement("pnlPuzzles") is { } puzzles)
        {
            GameManager.Instance.OpenPopupAnimated(puzzles, SceneMeasures.PopupScale);
        }
    }

    /// <summary>Opens the statistics popup on the record of the kind of match the settings would start now.</summary>
    public void OnStatsClick()
    {
        if (game.FindElement("pnlStats") is not { } stats)
        {
            return;
        }

        var preferences = game.World.Preferences;
        var mode = preferences.GetInt(Consts.KEY_GAME_MODE, 0) == (int)GameMode.VSHuman ? GameMode.VSHuman : GameMode.VSCPU;
        stats.GetComponent<StatisticsPopup>()?.ShowKind(mode, MatchSettings.Level(preferences), MatchSettings.Rules(preferences));
        GameManager.Instance.OpenPopupAnimated(stats, SceneMeasures.PopupScale);
    }

    /// <summary>The open panel that lies over the card of <paramref name="popup"/>, or none.</summary>
    public static GameObject? OpenSubPanel(GameObject popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        foreach (var name in SubPanelNames)
        {
            if (popup.Find(name) is { ActiveSelf: true } panel)
            {
                return panel;
            }
        }

        return null;
    }

    /// <summary>Whether one of the match screen's popups is open; it then has the player's attention, not the board.</summary>
    public bool IsPopupOpen()
    {
        foreach (var name in PopupNames)
        {
            if (game.FindElement(name) is { ActiveSelf: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The popup on top, the one the keyboard works in: the tutorial over the settings over the
    /// retry question, and a panel over its popup's card (the language choice) over that popup. None when none is open.
    /// </summary>
    public GameObject? TopPopup()
    {
        for (var i = PopupNames.Length - 1; i >= 0; i--)
        {
            if (game.FindElement(PopupNames[i]) is { ActiveSelf: true } popup)
            {
                return OpenSubPanel(popup) ?? popup;
            }
        }

        return null;
    }
}
