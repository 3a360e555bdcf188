using System.Globalization;
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "pnlAccessibility" on top of the settings card: a switch each for the colour-blind-safe
/// colours, the high-contrast theme and reduced motion, each beside the line that names it, and
/// the text size as a row of three choices, the chosen one lit; the balance view's switch; and a
/// close button. The settings take effect at once.
/// </summary>
internal static class AccessibilityContent
{
    private static readonly Vector2 SwitchSize = new(200f, 84f);
    private static readonly Vector2 RowLabelSize = new(370f, 136f);
    private static readonly Vector2 SizeChoice = new(196f, 76f);
    private const float FirstRowY = 360f;
    private const float RowSpacing = 160f;

    public static void Build(GameObject pause, SettingPopup popup, Vector2 cardSize, Vector2 closeSize, Action onBalanceView)
    {
        var panel = UiParts.Panel(pause, "pnlAccessibility", Vector2.Zero, cardSize, Palette.Card, 36f);
        UiParts.Text(panel, "lblAccessibility", new Vector2(0f, 520f), new Vector2(560f, 80f), "accessibility", 44f, Palette.Paper);

        (popup.BtnColorBlind, popup.LblColorBlind) = SwitchRow(panel, 0, "btnColorBlind", "color_blind", popup.OnColorBlindClick);
        (popup.BtnHighContrast, popup.LblHighContrast) = SwitchRow(panel, 1, "btnHighContrast", "high_contrast", popup.OnHighContrastClick);
        (popup.BtnReducedMotion, popup.LblReducedMotion) = SwitchRow(panel, 2, "btnReducedMotion", "reduced_motion", popup.OnReducedMotionClick);

        var y = FirstRowY - (3f * RowSpacing);
        UiParts.Text(panel, "lblTextSize", new Vector2(0f, y), new Vector2(560f, 60f), "text_size", 32f, Palette.Paper);
        var sizes = AccessibilitySettings.TextSizes;
        for (var i = 0; i < sizes.Length; i++)
        {
            var index = i;
            var caption = sizes[i].ToString(CultureInfo.InvariantCulture) + " %";
            var button = UiParts.CodeTextButton(panel, $"btnTextSize{sizes[i]}", new Vector2((i - 1) * 210f, y - 84f), SizeChoice, 32f, Palette.ButtonFace, Palette.Ink, () => popup.OnTextSizeClick(index));
            button.GameObject.Find("Text")!.GetComponent<Label>()!.Text = caption;
            popup.TextSizeButtons.Add(button.GameObject.GetComponent<Picture>()!);
        }

        // Below the text size, the balance view: a way the board is shown, as the others are.
        var (balance, _) = SwitchRow(panel, 0, "btnBalanceView", "balance_view", onBalanceView, y - 200f);
        balance.GameObject.AddComponent<BalanceSwitch>();

        UiParts.Button(panel, "btnCloseAccessibility", new Vector2(0f, -440f), closeSize, "close", 40f, Palette.Accent, Palette.Ink, () => popup.CloseThis(panel));
        panel.SetActive(false);
    }

    private static (Picture Button, Label Caption) SwitchRow(GameObject panel, int row, string name, string key, Action onClick, float? at = null)
    {
        var y = at ?? FirstRowY - (row * RowSpacing);
        var label = UiParts.Text(panel, name.Replace("btn", "lbl", StringComparison.Ordinal), new Vector2(-110f, y), RowLabelSize, key, 32f, Palette.Paper);
        label.Wrap = true;
        label.Alignment = TextAlignment.Left;
        var button = UiParts.CodeTextButton(panel, name, new Vector2(200f, y), SwitchSize, 34f, Palette.ButtonFace, Palette.Ink, onClick);
        return (button.GameObject.GetComponent<Picture>()!, button.GameObject.Find("Text")!.GetComponent<Label>()!);
    }
}
