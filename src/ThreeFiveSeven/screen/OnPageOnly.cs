using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// Keeps the buttons on a page of a paged view there only while that page is the one shown: out
/// of sight, they are neither pressed nor reached by the keyboard's focus.
/// </summary>
public sealed class OnPageOnly : Component
{
    public PageViewController? View;

    public int Page;

    /// <summary>Whether the buttons may be pressed at all now; none: always.</summary>
    public Func<bool>? Allowed;

    protected override void Update()
    {
        if (View is null)
        {
            return;
        }

        var shown = View.CurrentPage == Page;
        var allowed = Allowed?.Invoke() ?? true;
        foreach (var child in GameObject.Children)
        {
            if (child.GetComponent<Button>() is not { } button)
            {
                continue;
            }

            if (child.ActiveSelf != shown)
            {
                child.SetActive(shown);
            }

            button.Interactable = allowed;
        }
    }
}
