using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// Escape on the desktop: closes the topmost open popup (a panel over a popup's card, such as the
/// language panel, before the popup it lies on), and with none open opens the settings popup. A
/// popup that the game manager's own back key closes is left to it.
/// </summary>
public sealed class PopupEscape : Component
{
    public GameScript? TheGameScript;

    private bool _managerHadPopup;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Escape) || TheGameScript?.TheCanvas is not { } canvas)
        {
            return;
        }

        // Whichever of the two runs first this frame, the press that closes the manager's popup
        // is its alone.
        if (_managerHadPopup || GameManager.Instance.CurrentPopup is { IsAlive: true })
        {
            return;
        }

        var root = canvas.GameObject;
        for (var i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (!child.ActiveSelf || Array.IndexOf(GameScript.PopupNames, child.Name) < 0)
            {
                continue;
            }

            if (GameScript.OpenSubPanel(child) is { } panel)
            {
                panel.SetActive(false);
            }
            else if (child.Name == "pnlPause")
            {
                TheGameScript.OnClosePausePopupClick();
            }
            else
            {
                TheGameScript.OnCloseObject(child);
            }

            return;
        }

        TheGameScript.OnPauseClick();
    }

    protected override void LateUpdate() => _managerHadPopup = GameManager.Instance.CurrentPopup is { IsAlive: true };
}
