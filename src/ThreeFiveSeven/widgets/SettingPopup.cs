using System.Globalization;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Widgets;

/// <summary>
/// The settings (pause) popup: sound and music switches and volumes, the game mode of the next
/// match shown by a cursor beside one of two mode buttons (the chosen one lit too), the
/// computer's level and who starts, the language panel (the current language lit) and the
/// accessibility panel. Its public operations are the handlers of the popup's controls.
/// </summary>
public sealed class SettingPopup : Component
{
    public const string EnglishChoice = "english";
    public const string KoreanChoice = "korean";

    public Label? LblSound;
    public Label? LblMusic;
    public Slider? SdSound;
    public Slider? SdMusic;

    /// <summary>The level buttons' pictures, in the order of <see cref="Levels.All"/>.</summary>
    public List<Picture> LevelButtons = [];

    /// <summary>The buttons of who starts, by choice number (You, Computer, Take turns).</summary>
    public List<Picture> StartButtons = [];

    /// <summary>The board buttons' pictures, in the order of <see cref="Rules.Boards"/>.</summary>
    public List<Picture> BoardButtons = [];

    /// <summary>The buttons of what the last stone does: loses, wins.</summary>
    public List<Picture> LastStoneButtons = [];

    /// <summary>The mode buttons' pictures, by mode number (against the computer, two players).</summary>
    public List<Picture> ModeButtons = [];

    /// <summary>The language buttons' pictures: English, Korean.</summary>
    public List<Picture> LanguageButtons = [];

    /// <summary>The text size buttons' pictures, in the order of <see cref="AccessibilitySettings.TextSizes"/>.</summary>
    public List<Picture> TextSizeButtons = [];

    /// <summary>The switches of the accessibility panel, each with its caption: colour-blind-safe colours, high contrast, reduced motion.</summary>
    public Picture? BtnColorBlind;
    public Label? LblColorBlind;
    public Picture? BtnHighContrast;
    public Label? LblHighContrast;
    public Picture? BtnReducedMotion;
    public Label? LblReducedMotion;

    public Color ChoiceColor = Color.White;
    public Color ChosenColor = Color.White;

    protected override void Start()
    {
        updateSoundMusicOnOffUI();
        checkGameMode();
        checkMatchChoices();
        updateAccessibilityUI();
    }

    /// <summary>Shows each accessibility setting as stored: the switches on or off, the text size chosen.</summary>
    public void updateAccessibilityUI()
    {
        var preferences = World.Preferences;
        ShowSwitch(BtnColorBlind, LblColorBlind, AccessibilitySettings.ColourBlindPalette(preferences));
        ShowSwitch(BtnHighContrast, LblHighContrast, AccessibilitySettings.HighContrast(preferences));
        ShowSwitch(BtnReducedMotion, LblReducedMotion, AccessibilitySettings.ReducedMotion(preferences));
        Light(TextSizeButtons, Array.IndexOf(AccessibilitySettings.TextSizes, AccessibilitySettings.TextSize(preferences)));
    }

    public void OnAccessibilityClick()
    {
        GameObject.Find("pnlAccessibility")?.SetActive(true);
        updateAccessibilityUI();
    }

    public void OnColorBlindClick() => Toggle(Consts.KEY_COLOR_BLIND_PALETTE);

    public void OnHighContrastClick() => Toggle(Consts.KEY_HIGH_CONTRAST);

    public void OnReducedMotionClick() => Toggle(Consts.KEY_REDUCED_MOTION);

    /// <summary>Stores the text size of the button pressed (an index into <see cref="AccessibilitySettings.TextSizes"/>).</summary>
    public void OnTextSizeClick(int index)
    {
        if (index >= 0 && index < AccessibilitySettings.TextSizes.Length)
        {
            World.Preferences.SetInt(Consts.KEY_TEXT_SIZE, AccessibilitySettings.TextSizes[index]);
        }

        updateAccessibilityUI();
    }

    /// <summary>Lights the button of the current language.</summary>
    public void checkLanguage() => Light(LanguageButtons, LanguageManager.Instance.GetCurrentLanguage() == LanguageManager.Korean ? 1 : 0);

    /// <summary>Lights the stored level, the stored choice of who starts, and the stored board and rule of the last stone.</summary>
    public void checkMatchChoices()
    {
        Light(LevelButtons, Levels.IndexOf(MatchSettings.Level(World.Preferences)));
        Light(StartButtons, (int)MatchSettings.Starts(World.Preferences));

        // Between two people the first two choices are the players, not you and the computer.
        var twoPlayers = World.Preferences.GetInt(Consts.KEY_GAME_MODE, 0) != 0;
        for (var i = 0; i < StartButtons.Count && i < 2; i++)
        {
            if (StartButtons[i].GameObject.Find("Text")?.GetComponent<Localizer>() is { } caption)
            {
                var key = (twoPlayers, i) switch
                {
                    (true, 0) => "starts_player1",
                    (true, _) => "starts_player2",
                    (false, 0) => "starts_you",
                    _ => "starts_computer",
                };
                if (caption.LocalizingKey != key)
                {
                    caption.LocalizingKey = key;
                    caption.UpdateLanguage();
                }
            }
        }

        var rules = MatchSettings.Rules(World.Preferences);
        var board = -1;
        for (var i = 0; i < Rules.Boards.Count; i++)
        {
            board = Rules.Boards[i] == rules.Start ? i : board;
        }

        Light(BoardButtons, board);
        Light(LastStoneButtons, rules.LastStone == LastStone.Wins ? 1 : 0);
    }

    public void OnBoardSettingsClick()
    {
        GameObject.Find("pnlBoard")?.SetActive(true);
        checkMatchChoices();
    }

    /// <summary>Stores the board of the next match: the board at <paramref name="index"/> in <see cref="Rules.Boards"/>, by its name.</summary>
    public void OnBoardClick(int index)
    {
        if (index >= 0 && index < Rules.Boards.Count)
        {
            World.Preferences.SetString(Consts.KEY_BOARD, Rules.BoardNameOf(Rules.Boards[index]));
        }

        checkMatchChoices();
    }

    /// <summary>Stores what the last stone does in the next match: 0 its taker loses, 1 wins.</summary>
    public void OnLastStoneClick(int index)
    {
        if (index is 0 or 1)
        {
            World.Preferences.SetString(Consts.KEY_LAST_STONE, Rules.WordOf(index == 1 ? LastStone.Wins : LastStone.Loses));
        }

        checkMatchChoices();
    }

    /// <summary>Stores the computer's level for the next match: the level at <paramref name="index"/> in <see cref="Levels.All"/>.</summary>
    public void OnLevelClick(int index)
    {
        if (index >= 0 && index < Levels.All.Count)
        {
            World.Preferences.SetInt(Consts.KEY_LEVEL, (int)Levels.All[index].Level);
        }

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
        Light(ModeButtons, mode != 0 ? 1 : 0);
        checkMatchChoices();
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

    public void OnLanguageClick()
    {
        GameObject.Find("pnlLanguage")?.SetActive(true);
        checkLanguage();
    }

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

        checkLanguage();
    }

    public void CloseThis(GameObject panel) => panel.SetActive(false);

    private void Toggle(string key)
    {
        World.Preferences.SetBool(key, !World.Preferences.GetBool(key, false));
        updateAccessibilityUI();
    }

    // A switch: lit and reading "on" while on.
    private void ShowSwitch(Picture? button, Label? caption, bool on)
    {
        if (button is not null)
        {
            button.Color = on ? ChosenColor : ChoiceColor;
        }

        if (caption is not null)
        {
            caption.Text = LanguageManager.Instance.GetText(on ? "on" : "off");
        }
    }

    private void Light(List<Picture> buttons, int chosen)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Color = i == chosen ? ChosenColor : ChoiceColor;
        }
    }
}
