using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "pnlStats", the statistics popup: a tab per kind of match (the three levels, two players),
/// six rows of counts, the last twenty results as a row of marks with their legend, the reset
/// button with its question ("pnlResetStats" over the card) and the close button.
/// </summary>
internal static class StatisticsContent
{
    private static readonly Vector2 CardSize = new(660f, 1240f);
    private static readonly Vector2 TabSize = new(152f, 70f);
    private const float TabSpacing = 158f;
    private const float TitleFont = 46f;
    private const float RulesFont = 28f;
    private const float TabFont = 26f;
    private const float NameFont = 30f;
    private const float ValueFont = 36f;
    private const float LegendFont = 26f;
    private const float LegendX = -200f;
    private const float RowMinimum = 56f;
    private static readonly Vector2 AnswerSize = new(280f, 130f);
    private const float FirstRowY = 300f;
    private const float RowSpacing = 62f;
    private const float MarkDiameter = 25f;
    private const float MarkSpacing = 29f;

    public static GameObject Build(GameObject canvas, GameScript game)
    {
        var stats = PopupParts.Popup(canvas, "pnlStats");
        var popup = stats.AddComponent<StatisticsPopup>();
        popup.Book = () => game.Statistics;
        popup.TabColor = Palette.ButtonFace;
        popup.ChosenTabColor = Palette.Accent;
        popup.FirstColor = Palette.WinMark;
        popup.SecondColor = Palette.LossMark;
        popup.EmptyColor = Palette.Track;
        PopupParts.Card(stats, CardSize);
        UiParts.Text(stats, "lblStatsTitle", new Vector2(0f, 520f), new Vector2(560f, 70f), "stats_title", TitleFont, Palette.Paper);

        // Under the title, for the rules other than the design's: which rules the records are of.
        var rules = UiParts.Text(stats, "lblStatsRules", new Vector2(0f, 470f), new Vector2(560f, 110f), "stats_rules_loses", RulesFont, Palette.Hint);
        rules.Wrap = true;
        rules.GameObject.SetActive(false);
        popup.RulesLine = rules.GameObject.GetComponent<Localizer>();
        popup.Relayout = () => Place(stats, stats.Parent?.GetComponent<Canvas>()?.TextScale ?? 1f);

        // A tab per kind of match, in the order of StatisticsBook.Kinds: the levels, then two players.
        string[] tabs = [.. Levels.All.Select(l => l.SheetKey), "stats_two_players"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            var tab = UiParts.Button(stats, $"btnStatsTab{i}", new Vector2(TabX(i), 420f), TabSize, tabs[i], TabFont, Palette.ButtonFace, Palette.Ink, () => popup.OnTabClick(index));
            tab.GameObject.Find("Text")!.GetComponent<Label>()!.Wrap = true;
            popup.Tabs.Add(tab.GameObject.GetComponent<Picture>()!);
        }

        for (var i = 0; i < 6; i++)
        {
            var y = FirstRowY - (i * RowSpacing);
            var name = UiParts.Text(stats, $"lblStatName{i}", new Vector2(-80f, y), new Vector2(420f, 50f), "stats_matches", NameFont, Palette.Paper);
            name.Alignment = TextAlignment.Left;
            popup.RowNames.Add(name.GameObject.GetComponent<Localizer>()!);
            var value = UiParts.CodeText(stats, $"lblStatValue{i}", new Vector2(210f, y), new Vector2(160f, 50f), "0", ValueFont, Palette.Hint);
            value.Alignment = TextAlignment.Right;
            popup.RowValues.Add(value);
        }

        UiParts.Text(stats, "lblRecent", new Vector2(0f, -95f), new Vector2(580f, 46f), "stats_recent", LegendFont + 6f, Palette.Paper).Wrap = true;
        var marks = UiParts.Element(stats, "marks", new Vector2(0f, -155f), new Vector2(StatisticsRecord.RecentCount * MarkSpacing, MarkSpacing));
        for (var i = 0; i < StatisticsRecord.RecentCount; i++)
        {
            var x = (i - ((StatisticsRecord.RecentCount - 1) / 2f)) * MarkSpacing;
            var mark = UiParts.Circle(marks, $"mark{i}", new Vector2(x, 0f), MarkDiameter, Palette.Track);
            mark.Thickness = 5f;
            popup.Marks.Add(mark);
        }

        popup.FirstLegend = Legend(stats, "legendFirst", -260f, Palette.WinMark, ShapeKind.Circle, "stats_legend_won");
        popup.SecondLegend = Legend(stats, "legendSecond", -80f, Palette.LossMark, ShapeKind.Circle, "stats_legend_lost");
        Legend(stats, "legendHelped", 135f, Palette.Paper, ShapeKind.Ring, "stats_legend_helped");

        UiParts.Button(stats, "btnStatsReset", new Vector2(0f, -330f), new Vector2(300f, 76f), "stats_reset", 34f, Palette.ButtonFace, Palette.Ink, popup.OnResetClick);
        UiParts.Button(stats, "btnCloseStats", new Vector2(0f, -460f), new Vector2(300f, 84f), "close", 40f, Palette.Accent, Palette.Ink, () => game.OnCloseObject(stats));
        BuildResetQuestion(stats, popup);
        Place(stats, 1f);
        return stats;
    }

    /// <summary>
    /// Lays the card out from the top for the text size: the title, the tabs (whose names may take
    /// two lines), the rows of counts, the last results with their legend in a column, and the
    /// buttons; each as tall as its text needs at that size.
    /// </summary>
    // The tabs side by side, centred on the card.
    private static float TabX(int tab) => (tab - ((StatisticsBook.Kinds.Length - 1) / 2f)) * TabSpacing;

    public static void Place(GameObject stats, float textScale)
    {
        // Laid out once from the top of the card to learn how tall it all is, then again, centred.
        var used = (CardSize.Y / 2f) - Place(stats, textScale, (CardSize.Y / 2f) - 30f);
        Place(stats, textScale, (used - 30f) / 2f);
    }

    // Places everything from the height top down; returns where it ended.
    private static float Place(GameObject stats, float textScale, float top)
    {
        const float gap = 14f;
        float Line(float font, int lines = 1) => (font * textScale * (1f + (1.2f * (lines - 1)))) + 12f;
        var y = top;
        float Next(float height)
        {
            var center = y - (height / 2f);
            y -= height + gap;
            return center;
        }

        var title = Line(TitleFont);
        LayoutParts.Put(stats, "lblStatsTitle", new Vector2(0f, Next(title)), new Vector2(560f, title));
        if (stats.Find("lblStatsRules") is { ActiveSelf: true })
        {
            var rules = Line(RulesFont, 2);
            LayoutParts.Put(stats, "lblStatsRules", new Vector2(0f, Next(rules)), new Vector2(560f, rules));
        }

        var tabs = MathF.Max(TabSize.Y, Line(TabFont, 2));
        var tabsY = Next(tabs);
        for (var i = 0; i < StatisticsBook.Kinds.Length; i++)
        {
            LayoutParts.Put(stats, $"btnStatsTab{i}", new Vector2(TabX(i), tabsY), TabSize with { Y = tabs });
        }

        var row = MathF.Max(RowMinimum, Line(ValueFont));
        for (var i = 0; i < 6; i++)
        {
            var rowY = Next(row) + gap / 2f;
            y += gap;
            // Well in from the card's edges, the name from the left and the count from the right.
            LayoutParts.Put(stats, $"lblStatName{i}", new Vector2(-80f, rowY), new Vector2(420f, row));
            LayoutParts.Put(stats, $"lblStatValue{i}", new Vector2(215f, rowY), new Vector2(150f, row));
        }

        var recent = Line(LegendFont + 6f, 2);
        LayoutParts.Put(stats, "lblRecent", new Vector2(0f, Next(recent)), new Vector2(580f, recent));
        LayoutParts.Put(stats, "marks", new Vector2(0f, Next(MarkSpacing)));
        foreach (var name in (ReadOnlySpan<string>)["legendFirst", "legendSecond", "legendHelped"])
        {
            var line = Line(LegendFont);
            var at = Next(line) + gap / 2f;
            y += gap / 2f;
            LayoutParts.Put(stats, name + "Mark", new Vector2(LegendX, at));
            LayoutParts.Put(stats, name, new Vector2(LegendX + 30f + 220f, at), new Vector2(440f, line));
        }

        y -= gap;
        LayoutParts.Put(stats, "btnStatsReset", new Vector2(0f, Next(76f)));
        LayoutParts.Put(stats, "btnCloseStats", new Vector2(0f, Next(84f)));
        return y + gap;
    }

    /// <summary>A mark of the legend at <paramref name="x"/> and its text, left-aligned beside it.</summary>
    private static Localizer Legend(GameObject stats, string name, float x, Color color, ShapeKind kind, string key)
    {
        const float y = -215f;
        var mark = UiParts.Circle(stats, name + "Mark", new Vector2(x, y), MarkDiameter, color);
        mark.Kind = kind;
        mark.Thickness = 5f;
        var label = UiParts.Text(stats, name, new Vector2(x + 95f, y), new Vector2(150f, 40f), key, LegendFont, Palette.Paper);
        label.Alignment = TextAlignment.Left;
        return label.GameObject.GetComponent<Localizer>()!;
    }

    /// <summary>"pnlResetStats" over the card: whether to clear every record, with the answer that keeps them on the right.</summary>
    private static void BuildResetQuestion(GameObject stats, StatisticsPopup popup)
    {
        var panel = UiParts.Panel(stats, "pnlResetStats", Vector2.Zero, CardSize, Palette.Card, 36f);
        var question = UiParts.Text(panel, "lblResetQuestion", new Vector2(0f, 140f), new Vector2(560f, 260f), "stats_reset_question", 40f, Palette.Paper);
        question.Wrap = true;
        UiParts.Button(panel, "btnResetConfirm", new Vector2(-150f, -100f), AnswerSize, "stats_reset_confirm", 36f, Palette.Warning, Palette.Ink, popup.OnResetConfirmClick);
        UiParts.Button(panel, "btnResetCancel", new Vector2(150f, -100f), AnswerSize, "stats_reset_cancel", 36f, Palette.ButtonFace, Palette.Ink, popup.OnResetCancelClick).GameObject.Find("Text")!.GetComponent<Label>()!.Wrap = true;
        panel.SetActive(false);
    }
}
