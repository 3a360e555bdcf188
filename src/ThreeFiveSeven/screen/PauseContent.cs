using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "pnlPause", the settings popup: sound and music switches (each button's caption is the label
/// that shows the switch) with their volume sliders, the mode of the next match (the chosen one
/// lit, with its cursor), the computer's level and who starts, the language, accessibility and
/// board panels and the close button.
/// </summary>
internal static class PauseContent
{
    private static readonly Vector2 CardSize = new(660f, 1240f);
    private static readonly Vector2 RowSize = new(520f, 64f);
    private const float SliderHeight = 40f;
    private static readonly Vector2 ModeSize = new(420f, 60f);
    private static readonly Vector2 ChoiceSize = new(200f, 60f);
    private static readonly Vector2 CloseSize = new(300f, 84f);
    private static readonly Vector2 LanguageButtonSize = new(420f, 76f);
    private const float ChoiceSpacing = 210f;
    private const float ModeX = 40f;

    public static GameObject Build(GameObject canvas, GameScript game)
    {
        var pause = PopupParts.Popup(canvas, "pnlPause");
        var popup = pause.AddComponent<SettingPopup>();
        PopupParts.Card(pause, CardSize);
        UiParts.Text(pause, "lblSettings", new Vector2(0f, 560f), new Vector2(560f, 80f), "settings", 46f, Palette.Paper);

        popup.LblSound = SwitchRow(pause, "btnSound", 478f, popup.OnSoundClick);
        popup.SdSound = VolumeSlider(pause, "sdSound", 416f, popup.OnSoundChanged);
        popup.LblMusic = SwitchRow(pause, "btnMusic", 354f, popup.OnMusicClick);
        popup.SdMusic = VolumeSlider(pause, "sdMusic", 292f, popup.OnMusicChanged);

        // The mode: the chosen button lit, and the cursor beside it.
        popup.ChoiceColor = Palette.ButtonFace;
        popup.ChosenColor = Palette.Accent;
        UiParts.Text(pause, "lblGameMode", new Vector2(0f, 236f), new Vector2(560f, 56f), "game_mode", 32f, Palette.Paper);
        var ai = UiParts.Button(pause, "btnModeAI", new Vector2(ModeX, 180f), ModeSize, "mode_ai", 30f, Palette.ButtonFace, Palette.Ink, popup.OnGameModeAIClick);
        var pvp = UiParts.Button(pause, "btnModePVP", new Vector2(ModeX, 114f), ModeSize, "mode_pvp", 30f, Palette.ButtonFace, Palette.Ink, popup.OnGameModePVPClick);
        popup.ModeButtons.Add(ai.GameObject.GetComponent<Picture>()!);
        popup.ModeButtons.Add(pvp.GameObject.GetComponent<Picture>()!);

        // Beside the chosen mode; it swings toward the left from here once the popup has opened.
        UiParts.Circle(pause, "imgGameModeCursor", new Vector2(ModeX - (ModeSize.X / 2f) - 40f, 180f), 34f, Palette.Accent);

        // The level and who starts: a row of three choices each, the chosen one lit.
        UiParts.Text(pause, "lblLevel", new Vector2(0f, 58f), new Vector2(560f, 56f), "level", 30f, Palette.Paper);
        ChoiceRow(pause, 4f, [.. Levels.All.Select(l => "btnLevel" + l.Name)], [.. Levels.All.Select(l => l.SheetKey)], popup.OnLevelClick, popup.LevelButtons);
        UiParts.Text(pause, "lblWhoStarts", new Vector2(0f, -52f), new Vector2(560f, 56f), "who_starts", 30f, Palette.Paper);
        ChoiceRow(pause, -106f, ["btnStartsYou", "btnStartsComputer", "btnStartsTakeTurns"], ["starts_you", "starts_computer", "starts_take_turns"], popup.OnWhoStartsClick, popup.StartButtons);

        var note = UiParts.Text(pause, "lblModeNote", new Vector2(0f, -178f), new Vector2(600f, 86f), "mode_note", 24f, Palette.Hint);
        note.Wrap = true;

        UiParts.Button(pause, "btnLanguage", new Vector2(0f, -262f), ModeSize, "language", 30f, Palette.ButtonFace, Palette.Ink, popup.OnLanguageClick);
        UiParts.Button(pause, "btnAccessibility", new Vector2(0f, -336f), ModeSize, "accessibility", 30f, Palette.ButtonFace, Palette.Ink, popup.OnAccessibilityClick);
        UiParts.Button(pause, "btnBoard", new Vector2(0f, -410f), ModeSize, "board", 30f, Palette.ButtonFace, Palette.Ink, popup.OnBoardSettingsClick);
        UiParts.Button(pause, "btnClosePause", new Vector2(0f, -500f), CloseSize, "close", 40f, Palette.Accent, Palette.Ink, game.OnClosePausePopupClick);

        // Small in the card's bottom corner, for a player who reports a fault.
        var version = UiParts.CodeText(pause, "lblVersion", new Vector2(226f, -572f), new Vector2(160f, 40f), "v" + GameVersion.Short, 22f, Palette.Hint);
        version.Alignment = TextAlignment.Right;

        BuildLanguagePanel(pause, popup);
        AccessibilityContent.Build(pause, popup, CardSize, CloseSize, game.Coach.OnBalanceViewClick);
        BuildBoardPanel(pause, popup);
        Place(pause, 1f);
        return pause;
    }

    /// <summary>
    /// Stacks the card's rows from the top for the text size: each heading as tall as its text
    /// needs at that size, close over the buttons it heads, and the room left shared out between
    /// the groups, so that a larger text never brings a heading onto its buttons.
    /// </summary>
    public static void Place(GameObject pause, float textScale)
    {
        const float padding = 24f;
        const float tight = 4f;

        // The version's corner at the bottom stays clear.
        const float versionRoom = 44f;
        float Line(float font, int lines = 1) => (font * textScale * (1f + (1.2f * (lines - 1)))) + 6f;

        // Each row: the elements on it (a row of choices by the start of their names), its height, and whether it holds to the row above.
        (string[] Names, float Height, bool Tight)[] rows =
        [
            (["lblSettings"], Line(46f), false),
            (["btnSound"], RowSize.Y, false),
            (["sdSound"], SliderHeight, true),
            (["btnMusic"], RowSize.Y, false),
            (["sdMusic"], SliderHeight, true),
            (["lblGameMode"], Line(32f), false),
            (["btnModeAI"], ModeSize.Y, true),
            (["btnModePVP"], ModeSize.Y, true),
            (["lblLevel"], Line(30f), false),
            (["btnLevel*"], ChoiceSize.Y, true),
            (["lblWhoStarts"], Line(30f), false),
            (["btnStarts*"], ChoiceSize.Y, true),
            (["lblModeNote"], Line(24f, 2), false),
            (["btnLanguage"], ModeSize.Y, false),
            (["btnAccessibility"], ModeSize.Y, false),
            (["btnBoard"], ModeSize.Y, false),
            (["btnClosePause"], CloseSize.Y, false),
        ];
        var used = 0f;
        var loose = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            used += rows[i].Height + (i > 0 && rows[i].Tight ? tight : 0f);
            loose += i > 0 && !rows[i].Tight ? 1 : 0;
        }

        var room = CardSize.Y - (2f * padding) - versionRoom;
        var gap = MathF.Max(tight, (room - used) / loose);
        var y = (CardSize.Y / 2f) - padding;
        for (var i = 0; i < rows.Length; i++)
        {
            var (names, height, holds) = rows[i];
            y -= i == 0 ? 0f : holds ? tight : gap;
            var center = y - (height / 2f);
            y -= height;
            foreach (var name in names)
            {
                PlaceRow(pause, name, center, name.StartsWith("lbl", StringComparison.Ordinal) ? height : null);
            }
        }

        // The cursor stands beside the chosen mode, wherever that now is.
        if (pause.ActiveInHierarchy)
        {
            pause.GetComponent<SettingPopup>()?.checkGameMode();
        }
    }

    // Moves an element, or every element whose name begins so, to a height, keeping its x; a heading also takes its height.
    private static void PlaceRow(GameObject pause, string name, float y, float? height)
    {
        var prefix = name.EndsWith('*') ? name[..^1] : null;
        for (var i = 0; i < pause.ChildCount; i++)
        {
            var child = pause.GetChild(i);
            if (prefix is null ? child.Name != name : !child.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            var size = height is { } h && child.GetComponent<UiElement>() is { } rect ? rect.Size with { Y = h } : (Vector2?)null;
            LayoutParts.Put(child, new Vector2(child.LocalPosition.X, y), size);
        }
    }

    /// <summary>
    /// "pnlBoard" on top of the settings card: a button per offered board, each showing its rows
    /// ("1-3-5-7"), and what the last stone does to its taker, the chosen ones lit; and a close button.
    /// </summary>
    private static void BuildBoardPanel(GameObject pause, SettingPopup popup)
    {
        var panel = UiParts.Panel(pause, "pnlBoard", Vector2.Zero, CardSize, Palette.Card, 36f);
        UiParts.Text(panel, "lblChooseBoard", new Vector2(0f, 500f), new Vector2(560f, 80f), "board_choose", 44f, Palette.Paper);
        for (var i = 0; i < Rules.Boards.Count; i++)
        {
            var index = i;
            var name = Rules.BoardNameOf(Rules.Boards[i]);
            var button = UiParts.CodeTextButton(panel, "btnBoard" + name, new Vector2(0f, 390f - (i * 92f)), LanguageButtonSize, 38f, Palette.ButtonFace, Palette.Ink, () => popup.OnBoardClick(index));
            button.GameObject.Find("Text")!.GetComponent<Label>()!.Text = name;
            popup.BoardButtons.Add(button.GameObject.GetComponent<Picture>()!);
        }

        var question = UiParts.Text(panel, "lblLastStone", new Vector2(0f, -90f), new Vector2(580f, 120f), "last_stone", 32f, Palette.Paper);
        question.Wrap = true;
        string[] rules = ["last_stone_loses", "last_stone_wins"];
        for (var i = 0; i < rules.Length; i++)
        {
            var index = i;
            var button = UiParts.Button(panel, i == 0 ? "btnLastStoneLoses" : "btnLastStoneWins", new Vector2((i - 0.5f) * 280f, -196f), new Vector2(260f, 80f), rules[i], 34f, Palette.ButtonFace, Palette.Ink, () => popup.OnLastStoneClick(index));
            popup.LastStoneButtons.Add(button.GameObject.GetComponent<Picture>()!);
        }

        UiParts.Button(panel, "btnCloseBoard", new Vector2(0f, -440f), CloseSize, "close", 40f, Palette.Accent, Palette.Ink, () => popup.CloseThis(panel));
        panel.SetActive(false);
    }

    private static void ChoiceRow(GameObject pause, float y, string[] names, string[] keys, Action<int> onClick, List<Picture> pictures)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var choice = i;
            var button = UiParts.Button(pause, names[i], new Vector2((i - ((names.Length - 1) / 2f)) * ChoiceSpacing, y), ChoiceSize, keys[i], 26f, Palette.ButtonFace, Palette.Ink, () => onClick(choice));
            pictures.Add(button.GameObject.GetComponent<Picture>()!);
        }
    }

    /// <summary>
    /// "pnlLanguage" on top of the settings card: one button per language, each written in its own
    /// language, the current one lit, and a close button. It stays open after a choice, so the
    /// player sees the change.
    /// </summary>
    private static void BuildLanguagePanel(GameObject pause, SettingPopup popup)
    {
        var panel = UiParts.Panel(pause, "pnlLanguage", Vector2.Zero, CardSize, Palette.Card, 36f);
        UiParts.Text(panel, "lblChooseLanguage", new Vector2(0f, 300f), new Vector2(560f, 80f), "language_choose", 44f, Palette.Paper);
        var english = UiParts.Button(panel, "btnEnglish", new Vector2(0f, 140f), LanguageButtonSize, "language_english", 40f, Palette.ButtonFace, Palette.Ink, () => ChooseLanguage(popup, SettingPopup.EnglishChoice));
        var korean = UiParts.Button(panel, "btnKorean", new Vector2(0f, 30f), LanguageButtonSize, "language_korean", 40f, Palette.ButtonFace, Palette.Ink, () => ChooseLanguage(popup, SettingPopup.KoreanChoice));
        popup.LanguageButtons.Add(english.GameObject.GetComponent<Picture>()!);
        popup.LanguageButtons.Add(korean.GameObject.GetComponent<Picture>()!);
        UiParts.Button(panel, "btnCloseLanguage", new Vector2(0f, -440f), CloseSize, "close", 40f, Palette.Accent, Palette.Ink, () => popup.CloseThis(panel));
        panel.SetActive(false);
    }

    // The switch captions are written by the popup, not by a key of their own, so they are
    // refreshed here when the language changes under them.
    private static void ChooseLanguage(SettingPopup popup, string language)
    {
        popup.OnLanguageSelected(language);
        popup.updateSoundMusicOnOffUI();
        popup.updateAccessibilityUI();
    }

    private static Label SwitchRow(GameObject pause, string name, float y, Action onClick)
    {
        var button = UiParts.CodeTextButton(pause, name, new Vector2(0f, y), RowSize, 38f, Palette.ButtonFace, Palette.Ink, onClick);
        return button.GameObject.Find("Text")!.GetComponent<Label>()!;
    }

    private static Slider VolumeSlider(GameObject pause, string name, float y, Action<Slider> onChanged)
    {
        var obj = UiParts.Panel(pause, name, new Vector2(0f, y), new Vector2(480f, SliderHeight), Color.Clear, 0f);
        var slider = obj.AddComponent<Slider>();
        slider.TrackColor = Palette.Track;
        slider.FillColor = Palette.Accent;
        slider.AddChangeHandler(_ => onChanged(slider));
        return slider;
    }
}
