/*
 * Follows Escape through the layers of open popups, one press for each, starting from the
 * first-launch tutorial. A second test gives GameManager a popup of its own and checks that the
 * press which closes it does not reach the settings as well.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Screen;

public class EscapeTests
{
    [Fact]
    public void Escape_closes_the_topmost_popup_and_with_none_open_opens_the_settings()
    {
        using var s = new ScreenHarness(firstLaunch: true);
        s.Host.Step();
        var tutorial = s.Element("pnlTutorial");
        Assert.True(tutorial.ActiveSelf);

        s.Host.PressKey(Key.Escape);
        Assert.False(tutorial.ActiveSelf);

        s.Host.PressKey(Key.Escape);
        s.WaitForPopup();
        Assert.True(s.Pause.ActiveSelf);

        s.Host.ClickElement("btnLanguage");
        var language = s.Pause.Find("pnlLanguage")!;
        Assert.True(language.ActiveSelf);

        // The language panel lies inside the settings, so it must close first and leave them open.
        s.Host.PressKey(Key.Escape);
        Assert.False(language.ActiveSelf);
        Assert.True(s.Pause.ActiveSelf);

        s.Host.PressKey(Key.Escape);
        Assert.False(s.Pause.ActiveSelf);
        Assert.Contains("close pause", s.World.Log.Lines);
    }

    [Fact]
    public void The_game_manager_s_popup_is_closed_by_its_own_back_key_alone()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        var message = new GameObject(s.World, "message");
        GameManager.Instance.CurrentPopup = message;
        s.Host.Step();

        s.Host.PressKey(Key.Escape);
        s.Host.Step();

        // The popup is destroyed, not just hidden.
        Assert.False(message.IsAlive);
        Assert.Null(GameManager.Instance.CurrentPopup);
        Assert.False(s.Pause.ActiveSelf);
    }
}
