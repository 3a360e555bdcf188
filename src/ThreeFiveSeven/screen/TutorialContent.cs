using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "pnlTutorial": six pages on a strip that the player drags or steps through, each with a title,
/// a picture of the board and a short text, the page dots, previous and next buttons and a button
/// that closes the tutorial.
/// </summary>
internal static class TutorialContent
{
    public const int PageCount = 6;

    // Far enough apart that the neighbouring pages stay off the screen while one rests.
    public const float PageWidth = 760f;

    private static readonly Vector2 PageSize = new(620f, 820f);

    public static GameObject Build(GameObject canvas, GameScript game)
    {
        var tutorial = PopupParts.Popup(canvas, "pnlTutorial");
        PopupParts.Card(tutorial, new Vector2(680f, 1100f));

        // The view catches the presses and drags over the pages.
        var viewObj = UiParts.Panel(tutorial, "pageView", new Vector2(0f, 70f), PageSize, Color.Clear, 0f);
        var view = viewObj.AddComponent<PageViewController>();
        var content = UiParts.Element(viewObj, "content", Vector2.Zero, PageSize);
        view.content = content.GetComponent<UiElement>();
        view.pageCount = PageCount;
        view.pageWidth = PageWidth;

        for (var i = 0; i < PageCount; i++)
        {
            var page = UiParts.Element(content, $"page{i}", new Vector2(i * PageWidth, 0f), PageSize);
            var n = i + 1;
            var title = UiParts.Text(page, "lblTitle", new Vector2(0f, 340f), new Vector2(600f, 70f), $"tutorial_title_{n}", 50f, Palette.Hint);
            title.Wrap = true;
            TutorialPictures.Build(page, i, new Vector2(0f, 70f));
            var text = UiParts.Text(page, "lblText", new Vector2(0f, -250f), new Vector2(580f, 230f), $"tutorial_text_{n}", 34f, Palette.Paper);
            text.Wrap = true;
        }

        view.DotList = [];
        const float dotSpacing = 40f;
        for (var i = 0; i < PageCount; i++)
        {
            var x = (i - ((PageCount - 1) / 2f)) * dotSpacing;
            // Corner radii are in canvas units: round at the popup's open scale.
            var dot = UiParts.Panel(tutorial, $"dot{i}", new Vector2(x, -398f), new Vector2(22f, 22f), Color.White, 11f * PopupParts.OpenScale, catchesPresses: false);
            view.DotList.Add(dot.GetComponent<Picture>()!);
        }

        view.BtnPrev = UiParts.Button(tutorial, "btnPrev", new Vector2(-222f, -478f), new Vector2(180f, 80f), "tutorial_prev", 34f, Palette.ButtonFace, Palette.Ink, view.OnPrevClick);
        view.BtnNext = UiParts.Button(tutorial, "btnNext", new Vector2(222f, -478f), new Vector2(180f, 80f), "tutorial_next", 34f, Palette.ButtonFace, Palette.Ink, view.OnNextClick);
        UiParts.Button(tutorial, "btnCloseTutorial", new Vector2(0f, -478f), new Vector2(220f, 80f), "tutorial_done", 34f, Palette.Accent, Palette.Ink, () => game.OnCloseObject(tutorial));
        return tutorial;
    }
}
