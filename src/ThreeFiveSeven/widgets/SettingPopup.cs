using System.Globalization;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Widgets;

/// <summary>
/// The settings (pause) popup: sound and music switches and volumes, the game mode of the next
/// match shown by a cursor beside one of two mode buttons, and the language panel. Its public
/// operations are the handlers of the popup's controls.
/// </summary>
public sealed class SettingPopup : Component
{
    public const string EnglishChoice = "english";
    public const string KoreanChoice = "korean";

    public Label? LblSound;
    public Label? LblMusic;
    public Slider? SdSound;
    public Slider? SdMusic;

    /// <summary>The level buttons' pictures, by level number (Gentle, Normal, Perfect).</summary>
    public List<Picture> LevelButtons = [];

    /// <summary>The buttons of who starts, by choice number (You, Computer, Take turns).</summary>
    public List<Picture> StartButtons = [];

    public Color ChoiceColor = Color.White;
    public Color ChosenColor = Color.White;

    protected override void Start()
    {
        updateSoundMusicOnOffUI();
        checkGameMode();
        checkMatchChoices();
    }

    /// <summary>Lights the stored level and the stored choice of who starts.</summary>
    public void checkMatchChoices()
    {
        Light(LevelButtons, (int)MatchSettings.Level(World.Preferences));
        Light(StartButtons, (int)MatchSettings.Starts(World.Preferences));
    }

    /// <summary>Stores the computer's level for the next match (0 Gentle, 1 Normal, 2 Perfect).</summary>
    public void OnLevelClick(int level)
    {
        World.Preferences.SetInt(Consts.KEY_LEVEL, level);
        checkMatchChoices();
    }

    /// <summary>Stores who starts the next match (0 you, 1 the computer or Player 2, 2 taking turns).</summary>
    public void OnWhoStartsClick(int choice)
    {
        World.Preferences.SetInt(Consts.KEY_WHO_STARTS, choice);
        checkMatchChoices();
    }

    public void updateSoundMusicOnOffUI()
    {
        var manager = GameManager.Instance;
        var table = LanguageManager.Instance;
        if (LblSound is not null)
        {
            LblSound.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", table.GetText("sound"), table.GetText(manager.IsSoundOn() ? "on" : "off"));
        }

        if (LblMusic is not null)
        {
            LblMusic.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", table.GetText("music"), table.GetText(manager.IsMusicOn() ? "on" : "off"));
        }

        // The sliders show the volumes in force, which the audio facility holds: once a switch has
        // been stored under a channel's key, a float read of that key gives only its default, and a
        // slider showing that would hand the default to the facility at the next touch.
        // Showing a volume must not store it: a stored volume replaces the switch under the same
        // key, so a notifying refresh would turn a switched-off channel back on.
        SdSound?.SetValueWithoutNotify(World.Audio.MixerVolume);
        SdMusic?.SetValueWithoutNotify(World.Audio.MusicVolume);
    }

    public void checkGameMode()
    {
        var mode = World.Preferences.GetInt(Consts.KEY_GAME_MODE, 0);
        var button = GameObject.Find(mode != 0 ? "btnModePVP" : "btnModeAI");
        var cursor = GameObject.Find("imgGameModeCursor");
        if (button is null || cursor is null)
        {
            return;
        }

        var p = cursor.Position;
        cursor.Position = p with { Y = button.Position.Y };
    }

    public void OnGameModePVPClick()
    {
        World.Preferences.SetInt(Consts.KEY_GAME_MODE, 1);
        checkGameMode();
    }

    public void OnGameModeAIClick()
    {
        World.Preferences.SetInt(Consts.KEY_GAME_MODE, 0);
        checkGameMode();
    }

    public void OnSoundChanged(Slider sd) => GameManager.Instance.SetSoundVolume(sd.Value);

    public void OnMusicChanged(Slider sd) => GameManager.Instance.SetMusicVolume(sd.Value);

    public void OnSoundClick()
    {
        var manager = GameManager.Instance;
        manager.SetSoundOnOff(!manager.IsSoundOn());
        updateSoundMusicOnOffUI();
    }

    public void OnMusicClick()
    {
        var manager = GameManager.Instance;
        manager.SetMusicOnOff(!manager.IsMusicOn());
        updateSoundMusicOnOffUI();
    }

    public void OnLanguageClick() => GameObject.Find("pnlLanguage")?.SetActive(true);

    public void OnLanguageSelected(string strLanguage)
    {
        if (strLanguage == EnglishChoice)
        {
            LanguageManager.Instance.SetCurrentLanguage(LanguageManager.English);
        }
        else if (strLanguage == KoreanChoice)
        {
            LanguageManager.Instance.SetCurrentLanguage(LanguageManager.Korean);
        }
    }

    public void CloseThis(GameObject panel) => panel.SetActive(false);

    private void Light(List<Picture> buttons, int chosen)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Color = i == chosen ? ChosenColor : ChoiceColor;
        }
    }
}
