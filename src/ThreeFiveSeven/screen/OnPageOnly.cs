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

    protected override void Update()
    {
        if (View is null)
        {
            return;
        }

        var shown = View.CurrentPage == Page;
        foreach (var child in GameObject.Children)
        {
            if (child.GetComponent<Button>() is not null && child.ActiveSelf != shown)
            {
                child.SetActive(shown);
            }
        }
    }
}
