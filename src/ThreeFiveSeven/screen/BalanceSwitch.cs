using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>The switch of the balance view: lit and reading "on" while on, whoever turned it (the B key too), in the current language.</summary>
public sealed class BalanceSwitch : Component
{
    public Color OnColor = Palette.Accent;

    public Color OffColor = Palette.ButtonFace;

    private bool? _shown;
    private string? _language;

    protected override void Update()
    {
        var on = LearningSettings.BalanceView(World.Preferences);
        var caption = LanguageManager.Instance.GetText(on ? "on" : "off");
        if (on == _shown && caption == _language)
        {
            return;
        }

        _shown = on;
        _language = caption;
        if (GameObject.Find("Text")?.GetComponent<Label>() is { } label)
        {
            label.Text = caption;
        }

        if (GetComponent<Picture>() is { } face)
        {
            face.Color = on ? OnColor : OffColor;
        }
    }
}
