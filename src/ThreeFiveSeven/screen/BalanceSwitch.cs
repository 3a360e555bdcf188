using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>The settings' switch of the balance view: its caption says whether it is on, whoever turned it (the B key too), in the current language.</summary>
public sealed class BalanceSwitch : Component
{
    private bool? _shown;
    private string? _language;

    protected override void Update()
    {
        var on = LearningSettings.BalanceView(World.Preferences);
        var table = LanguageManager.Instance;
        var language = table.GetText("balance_view");
        if (on == _shown && language == _language)
        {
            return;
        }

        _shown = on;
        _language = language;
        if (GameObject.Find("Text")?.GetComponent<Label>() is { } caption)
        {
            caption.Text = language + ": " + table.GetText(on ? "on" : "off");
        }
    }
}
