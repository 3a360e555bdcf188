using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "pnlTutorial": seven pages on a strip that the player drags or steps through, each with a title,
/// a picture of the board and a short text, the page dots, previous and next buttons and a button
/// that closes the tutorial.
/// </summary>
internal static class TutorialContent
{
    public const int PageCount = 8;

    // Far enough apart that the neighbouring pages stay off the screen while one rests.
    public const float PageWidth = 760f;

    private static readonly Vector2 PageSize = new(620f, 820f);
    private const float TitleFont = 44f;
    private const float TextFont = 32f;

    // The pages from here on list the keyboard's keys.
    private const int KeyPagesFrom = 5;
    private static readonly Vector2 LearnButtonSize = new(250f, 96f);

    public static GameObject Build(GameObject canvas, GameScript game, Rules rules)
    {
        var tutorial = PopupParts.Popup(canvas, "pnlTutorial");
        PopupParts.Card(tutorial, new Vector2(680f, 1100f));

        // The view catches the presses and drags over the pages, and shows the strip only inside itself.
        var viewObj = UiParts.Panel(tutorial, "pageView", new Vector2(0f, 70f), PageSize, Color.Clear, 0f);
        viewObj.GetComponent<UiElement>()!.ClipsChildren = true;
        var view = viewObj.AddComponent<PageViewController>();
        var content = UiParts.Element(viewObj, "content", Vector2.Zero, PageSize);
        view.content = content.GetComponent<UiElement>();
        view.pageCount = PageCount;
        view.pageWidth = PageWidth;

        for (var i = 0; i < PageCount; i++)
        {
            var page = UiParts.Element(content, $"page{i}", new Vector2(i * PageWidth, 0f), PageSize);
            var n = i + 1;
            var title = UiParts.Text(page, "lblTitle", Vector2.Zero, new Vector2(600f, 70f), $"tutorial_title_{n}", TitleFont, Palette.Hint);
            title.Wrap = true;
            TutorialPictures.Build(page, i, Vector2.Zero, rules);
            if (i == TutorialPictures.LearnPage)
            {
                LearnButtons(page, view, i, game);
            }

            var text = UiParts.Text(page, "lblText", Vector2.Zero, new Vector2(580f, 230f), $"tutorial_text_{n}", TextFont, Palette.Paper);
            text.Wrap = true;
        }

        view.DotList = [];
        const float dotSpacing = 40f;
        for (var i = 0; i < PageCount; i++)
        {
            var x = (i - ((PageCount - 1) / 2f)) * dotSpacing;
            // Corner radii are in canvas units: round at the popup's open scale.
            var dot = UiParts.Panel(tutorial, $"dot{i}", new Vector2(x, -398f), new Vector2(22f, 22f), Color.White, 11f * SceneMeasures.PopupScale, catchesPresses: false);
            view.DotList.Add(dot.GetComponent<Picture>()!);
        }

        view.BtnPrev = UiParts.Button(tutorial, "btnPrev", new Vector2(-222f, -478f), new Vector2(180f, 80f), "tutorial_prev", 34f, Palette.ButtonFace, Palette.Ink, view.OnPrevClick);
        view.BtnNext = UiParts.Button(tutorial, "btnNext", new Vector2(222f, -478f), new Vector2(180f, 80f), "tutorial_next", 34f, Palette.ButtonFace, Palette.Ink, view.OnNextClick);
        UiParts.Button(tutorial, "btnCloseTutorial", new Vector2(0f, -478f), new Vector2(220f, 80f), "tutorial_done", 34f, Palette.Accent, Palette.Ink, () => game.OnCloseObject(tutorial));
        ShowRules(tutorial, rules);
        PlacePages(tutorial, 1f);
        return tutorial;
    }

    /// <summary>The last page's ways on, under its picture: the lessons and the puzzles, there while the page is the one shown.</summary>
    private static void LearnButtons(GameObject page, PageViewController view, int index, GameScript game)
    {
        foreach (var (name, key, onClick) in new (string, string, Action)[] { ("btnTutorialLearn", "learn", game.Coach.OnLearnClick), ("btnTutorialPuzzles", "puzzles", game.Coach.OnPuzzlesClick) })
        {
            UiParts.Button(page, name, Vector2.Zero, LearnButtonSize, key, 36f, name == "btnTutorialLearn" ? Palette.Accent : Palette.ButtonFace, Palette.Ink, onClick).GameObject.SetActive(false);
        }

        var only = page.AddComponent<OnPageOnly>();
        only.View = view;
        only.Page = index;
        only.Allowed = game.Coach.CanOpenLearning;
    }

    /// <summary>
    /// The pages that tell of the board and of the last stone follow <paramref name="rules"/>:
    /// their pictures show its board, the first page names it (when it is not the design's), and
    /// the third says what the last stone does. The pages are placed again with the screen.
    /// </summary>
    public static void ShowRules(GameObject tutorial, Rules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (tutorial.FindPath("pageView/content") is not { } content)
        {
            return;
        }

        foreach (var i in Enumerable.Range(0, KeyPagesFrom).Append(TutorialPictures.LearnPage).Where(i => i < content.ChildCount))
        {
            var page = content.GetChild(i);
            if (page.Find("picture") is { } old)
            {
                TutorialPictures.Build(page, i, old.GetComponent<UiElement>()?.Center ?? Vector2.Zero, rules);
            }
        }

        var designBoard = rules.Start == Rules.Design.Start;
        Texts(content.GetChild(0), "lblText", designBoard ? "tutorial_text_1" : "tutorial_text_1_board", designBoard ? [] : [rules.BoardName]);
        var wins = rules.LastStone == LastStone.Wins;
        Texts(content.GetChild(2), "lblTitle", wins ? "tutorial_title_3_wins" : "tutorial_title_3", []);
        Texts(content.GetChild(2), "lblText", wins ? "tutorial_text_3_wins" : "tutorial_text_3", []);
    }

    private static void Texts(GameObject page, string label, string key, string[] arguments)
    {
        if (page.Find(label)?.GetComponent<Localizer>() is { } text)
        {
            text.LocalizingKey = key;
            text.Arguments = arguments;
            text.UpdateLanguage();
        }
    }

    /// <summary>
    /// Lays each page out for the text size: the title at the top and the text at the bottom, each
    /// as tall as its lines need at that size, and the picture between them, smaller if it must be.
    /// </summary>
    public static void PlacePages(GameObject tutorial, float textScale)
    {
        if (tutorial.FindPath("pageView/content") is not { } content)
        {
            return;
        }

        const float top = 410f;
        const float gap = 12f;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var page = content.GetChild(i);
            var keys = i >= KeyPagesFrom && i < KeyPagesFrom + TutorialPictures.KeyPages.Length;
            var titleHeight = (TitleFont * textScale * 1.2f) + 10f;
            // Room for the lines the texts take at the size: three at the normal size, five at 150 %.
            var lines = keys ? 3 : 3 + (int)MathF.Round((textScale - 1f) * 4f);
            var textHeight = (TextFont * textScale * (1f + (1.2f * (lines - 1)))) + 10f;
            LayoutParts.Put(page, "lblTitle", new Vector2(0f, top - (titleHeight / 2f)), new Vector2(600f, titleHeight));
            LayoutParts.Put(page, "lblText", new Vector2(0f, -top + (textHeight / 2f)), new Vector2(580f, textHeight));

            var room = (2f * top) - titleHeight - textHeight - (2f * gap);
            var middle = (-top + textHeight + gap + top - titleHeight - gap) / 2f;
            if (page.Find("picture") is not { } picture)
            {
                continue;
            }

            LayoutParts.Put(picture, new Vector2(0f, middle));
            var height = TutorialPictures.PictureHeight;
            if (keys)
            {
                TutorialPictures.PlaceKeys(picture, textScale);
                height = TutorialPictures.KeysHeight(TutorialPictures.KeyPages[i - KeyPagesFrom].Length, textScale);
            }

            var scale = MathF.Min(1f, room / height);
            picture.LocalScale = new Vector3(scale);
            if (i == TutorialPictures.LearnPage)
            {
                // The two buttons under the board's picture, as the picture is scaled.
                foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("btnTutorialLearn", -135f), ("btnTutorialPuzzles", 135f)])
                {
                    LayoutParts.Put(page, name, new Vector2(x * scale, middle + (TutorialPictures.LearnButtonsY * scale)), LearnButtonSize * scale);
                }
            }
        }
    }
}
