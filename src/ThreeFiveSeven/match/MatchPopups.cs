using System.Globalization;
using ThreeFiveSeven.Engine;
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
    public static readonly string[] PopupNames = ["pnlRetry", "pnlStats", "pnlPause", "pnlTutorial"];

    /// <summary>Panels that open over their popup's card: the language choice, the accessibility settings, the statistics' reset question.</summary>
    public static readonly string[] SubPanelNames = ["pnlLanguage", "pnlAccessibility", "pnlResetStats"];

    /// <summary>Start-up steps after the board's: the glide, the first-launch tutorial, the prompt, the frame rate.</summary>
    public void StartUpScreen()
    {
        var world = game.World;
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

    /// <summary>Opens the retry popup, except while the computer is to move.</summary>
    public void OnRetryClick()
    {
        if ((game.gameMode == GameScript.GameMode.VSHuman || game.isMyTurn) && game.FindElement("pnlRetry") is { } retry)
        {
            GameManager.Instance.OpenPopupAnimated(retry, SceneMeasures.PopupScale);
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
        var mode = preferences.GetInt(Consts.KEY_GAME_MODE, 0) == (int)GameScript.GameMode.VSHuman ? GameScript.GameMode.VSHuman : GameScript.GameMode.VSCPU;
        stats.GetComponent<StatisticsPopup>()?.ShowKind(StatisticsBook.KindOf(mode, MatchSettings.Level(preferences)));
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
