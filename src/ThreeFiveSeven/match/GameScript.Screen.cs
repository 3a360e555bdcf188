using System.Globalization;
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The match screen around the matches: the opening glide, the tutorial at the first launch, the
/// touch prompt, and the tutorial, pause and retry popups.
/// </summary>
public sealed partial class GameScript
{
    private const float PopupScale = 1.5f;
    private const float CameraGlideTime = 2f;
    private static readonly Vector3 CameraStartPosition = new(-0.04f, 40.6f, -1.34f);
    private static readonly Vector3 CameraRestPosition = new(-0.04f, 21.46f, -1.34f);

    /// <summary>Start-up steps after the board's: the glide, the first-launch tutorial, the prompt, the frame rate.</summary>
    private void StartUpScreen()
    {
        if (TheCamera is not null)
        {
            var camera = TheCamera.GameObject;
            camera.Position = CameraStartPosition;
            World.Tweens.Move(camera, CameraRestPosition, CameraGlideTime).SetEase(Ease.InOutSine);
        }

        var preferences = World.Preferences;
        if (preferences.GetBool(Consts.IS_FIRST_LAUNCH, true))
        {
            preferences.SetBool(Consts.IS_FIRST_LAUNCH, false);
            ShowTutorial();
        }

        if (FindElement("lblTouch") is { } touch)
        {
            GameManager.Instance.FadeInAndOutTextForever(touch, 0.1f, 0.1f);
        }

        World.Time.TargetFrameRate = 60;
    }

    public void ShowTutorial()
    {
        if (FindElement("pnlTutorial") is { } tutorial)
        {
            GameManager.Instance.OpenPopupAnimated(tutorial, PopupScale);
        }
    }

    public void OnPauseClick()
    {
        if (FindElement("pnlPause") is not { } pause)
        {
            return;
        }

        GameManager.Instance.OpenPopupAnimated(pause, PopupScale, () =>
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
            Log("cursor x " + x.ToString(CultureInfo.InvariantCulture));
            if (cursor.GetComponent<LeftRightRepeat>() is null)
            {
                cursor.AddComponent<LeftRightRepeat>().SetXAndDistance(x, 20);
            }
        });
    }

    public void OnClosePausePopupClick()
    {
        Log("close pause");
        FindElement("pnlPause")?.SetActive(false);
    }

    /// <summary>Opens the retry popup, except while the computer is to move.</summary>
    public void OnRetryClick()
    {
        if (gameMode == GameMode.VSHuman || isMyTurn)
        {
            if (FindElement("pnlRetry") is { } retry)
            {
                GameManager.Instance.OpenPopupAnimated(retry, PopupScale);
            }
        }
    }

    /// <summary>The popups of the match screen, from the bottom one to the top one as drawn.</summary>
    public static readonly string[] PopupNames = ["pnlRetry", "pnlStats", "pnlPause", "pnlTutorial"];

    /// <summary>Panels that open over their popup's card: the language choice, the statistics' reset question.</summary>
    public static readonly string[] SubPanelNames = ["pnlLanguage", "pnlResetStats"];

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
            if (FindElement(name) is { ActiveSelf: true })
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
            if (FindElement(PopupNames[i]) is { ActiveSelf: true } popup)
            {
                return OpenSubPanel(popup) ?? popup;
            }
        }

        return null;
    }

    public void OnCloseObject(GameObject obj) => obj?.SetActive(false);

    public void OnOpenObject(GameObject obj) => obj?.SetActive(true);
}
