using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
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
    private static readonly Vector2 CardSize = new(660f, 1180f);
    private static readonly Vector2 TabSize = new(150f, 70f);
    private const float TabSpacing = 156f;
    private const float FirstRowY = 300f;
    private const float RowSpacing = 62f;
    private const float MarkDiameter = 25f;
    private const float MarkSpacing = 29f;

    public static GameObject Build(GameObject canvas, GameScript game)
    {
        var stats = PopupParts.Popup(canvas, "pnlStats");
        var popup = stats.AddComponent<StatisticsPopup>();
        popup.TheGameScript = game;
        popup.TabColor = Palette.ButtonFace;
        popup.ChosenTabColor = Palette.Accent;
        popup.FirstColor = Palette.WinMark;
        popup.SecondColor = Palette.LossMark;
        popup.EmptyColor = Palette.Track;
        PopupParts.Card(stats, CardSize);
        UiParts.Text(stats, "lblStatsTitle", new Vector2(0f, 520f), new Vector2(560f, 70f), "stats_title", 54f, Palette.Paper);

        string[] tabs = ["level_gentle", "level_normal", "level_perfect", "stats_two_players"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            var tab = UiParts.Button(stats, $"btnStatsTab{i}", new Vector2((i - 1.5f) * TabSpacing, 420f), TabSize, tabs[i], 28f, Palette.ButtonFace, Palette.Ink, () => popup.OnTabClick(index));
            popup.Tabs.Add(tab.GameObject.GetComponent<Picture>()!);
        }

        for (var i = 0; i < 6; i++)
        {
            var y = FirstRowY - (i * RowSpacing);
            var name = UiParts.Text(stats, $"lblStatName{i}", new Vector2(-80f, y), new Vector2(420f, 50f), "stats_matches", 34f, Palette.Paper);
            name.Alignment = TextAlignment.Left;
            popup.RowNames.Add(name.GameObject.GetComponent<Localizer>()!);
            var value = UiParts.CodeText(stats, $"lblStatValue{i}", new Vector2(210f, y), new Vector2(160f, 50f), "0", 38f, Palette.Hint);
            value.Alignment = TextAlignment.Right;
            popup.RowValues.Add(value);
        }

        UiParts.Text(stats, "lblRecent", new Vector2(0f, -95f), new Vector2(580f, 46f), "stats_recent", 32f, Palette.Paper);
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
        return stats;
    }

    /// <summary>A mark of the legend at <paramref name="x"/> and its text, left-aligned beside it.</summary>
    private static Localizer Legend(GameObject stats, string name, float x, Color color, ShapeKind kind, string key)
    {
        const float y = -215f;
        var mark = UiParts.Circle(stats, name + "Mark", new Vector2(x, y), MarkDiameter, color);
        mark.Kind = kind;
        mark.Thickness = 5f;
        var label = UiParts.Text(stats, name, new Vector2(x + 95f, y), new Vector2(150f, 40f), key, 26f, Palette.Paper);
        label.Alignment = TextAlignment.Left;
        return label.GameObject.GetComponent<Localizer>()!;
    }

    /// <summary>"pnlResetStats" over the card: whether to clear every record, with the answer that keeps them on the right.</summary>
    private static void BuildResetQuestion(GameObject stats, StatisticsPopup popup)
    {
        var panel = UiParts.Panel(stats, "pnlResetStats", Vector2.Zero, CardSize, Palette.Card, 36f);
        var question = UiParts.Text(panel, "lblResetQuestion", new Vector2(0f, 120f), new Vector2(560f, 160f), "stats_reset_question", 42f, Palette.Paper);
        question.Wrap = true;
        UiParts.Button(panel, "btnResetConfirm", new Vector2(-140f, -80f), new Vector2(250f, 96f), "stats_reset_confirm", 36f, Palette.Warning, Palette.Ink, popup.OnResetConfirmClick);
        UiParts.Button(panel, "btnResetCancel", new Vector2(140f, -80f), new Vector2(250f, 96f), "stats_reset_cancel", 36f, Palette.ButtonFace, Palette.Ink, popup.OnResetCancelClick);
        panel.SetActive(false);
    }
}
