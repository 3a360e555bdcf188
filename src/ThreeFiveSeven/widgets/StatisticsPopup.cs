using System.Globalization;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Widgets;

/// <summary>
/// The statistics popup: one tab per kind of match, its counts, its latest results as a row of
/// marks (filled for the first side's win or loss, hollow when a hint or an undo was used), and a
/// reset of all statistics behind a question ("pnlResetStats").
/// </summary>
public sealed class StatisticsPopup : Component
{
    /// <summary>The statistics shown: the match screen's, once they are read.</summary>
    public Func<StatisticsBook?> Book = static () => null;

    /// <summary>The tab buttons' pictures, in the order of <see cref="StatisticsBook.Kinds"/>.</summary>
    public List<Picture> Tabs = [];

    /// <summary>The names and the values of the rows of counts.</summary>
    public List<Localizer> RowNames = [];

    public List<Label> RowValues = [];

    /// <summary>The marks of the latest results, oldest at the left.</summary>
    public List<Shape> Marks = [];

    /// <summary>What a first-side mark and a second-side mark stand for.</summary>
    public Localizer? FirstLegend;

    public Localizer? SecondLegend;

    public Color TabColor = Color.White;
    public Color ChosenTabColor = Color.White;
    public Color FirstColor = Color.White;
    public Color SecondColor = Color.White;
    public Color EmptyColor = Color.White;

    private static readonly string[] ComputerRows = ["stats_matches", "stats_wins", "stats_losses", "stats_assisted", "stats_streak", "stats_best_streak"];
    private static readonly string[] TwoPlayerRows = ["stats_matches", "stats_p1_wins", "stats_p2_wins", "stats_assisted", "stats_p1_streak", "stats_p2_streak"];

    /// <summary>The line under the title that names the rules, for rules other than the design's.</summary>
    public Localizer? RulesLine;

    /// <summary>Lays the card out again, when the rules' line comes or goes.</summary>
    public Action Relayout = static () => { };

    /// <summary>The kind of match shown.</summary>
    public string Kind { get; private set; } = StatisticsBook.KindOf(GameMode.VSCPU, Levels.Default);

    /// <summary>The rules whose records the tabs show.</summary>
    public Rules ShownRules { get; private set; } = Rules.Design;

    /// <summary>Shows the record of a kind of match of the design's rules (an unknown kind shows Normal's).</summary>
    public void ShowKind(string kind)
    {
        var tab = Array.IndexOf(StatisticsBook.Kinds, kind);
        Show(tab >= 0 ? tab : Levels.IndexOf(Levels.Default), Rules.Design);
    }

    /// <summary>Shows the record of a mode and a level under some rules; the tabs then show that rules' records.</summary>
    public void ShowKind(GameMode mode, ComputerLevel level, Rules rules) =>
        Show(Array.IndexOf(StatisticsBook.Kinds, StatisticsBook.KindOf(mode, level)), rules);

    public void OnTabClick(int index) => Show(Math.Clamp(index, 0, StatisticsBook.Kinds.Length - 1), ShownRules);

    private int _tab = Levels.IndexOf(Levels.Default);

    private void Show(int tab, Rules rules)
    {
        _tab = tab;
        ShownRules = rules;
        Kind = StatisticsBook.KindOf(StatisticsBook.Kinds[tab], rules);
        if (RulesLine is not null && RulesLine.GameObject.ActiveSelf == rules.IsDesign)
        {
            RulesLine.GameObject.SetActive(!rules.IsDesign);
            Relayout();
        }

        if (RulesLine is not null && !rules.IsDesign)
        {
            RulesLine.LocalizingKey = rules.LastStone == LastStone.Wins ? "stats_rules_wins" : "stats_rules_loses";
            RulesLine.Arguments = [rules.BoardName];
            RulesLine.UpdateLanguage();
        }

        Refresh();
    }

    public void OnResetClick() => GameObject.Find("pnlResetStats")?.SetActive(true);

    public void OnResetConfirmClick()
    {
        Book()?.Reset();
        GameObject.Find("pnlResetStats")?.SetActive(false);
        Refresh();
    }

    public void OnResetCancelClick() => GameObject.Find("pnlResetStats")?.SetActive(false);

    public void Refresh()
    {
        var index = _tab;
        for (var i = 0; i < Tabs.Count; i++)
        {
            Tabs[i].Color = i == index ? ChosenTabColor : TabColor;
        }

        var record = Book()?[Kind] ?? new StatisticsRecord();
        var twoPlayers = StatisticsBook.Kinds[_tab] == Levels.TwoPlayersKind;
        var names = twoPlayers ? TwoPlayerRows : ComputerRows;
        int[] counts = [record.Matches, record.Wins, record.Losses, record.Assisted, record.Streak, record.BestStreak];
        for (var i = 0; i < RowNames.Count && i < names.Length; i++)
        {
            RowNames[i].LocalizingKey = names[i];
            RowNames[i].UpdateLanguage();
        }

        for (var i = 0; i < RowValues.Count && i < counts.Length; i++)
        {
            RowValues[i].Text = (twoPlayers, i) switch
            {
                (true, 4) => Pair(record.Streak, record.BestStreak),
                (true, 5) => Pair(record.SecondStreak, record.SecondBestStreak),
                _ => counts[i].ToString(CultureInfo.InvariantCulture),
            };
        }

        var recent = record.Recent;
        for (var i = 0; i < Marks.Count; i++)
        {
            var mark = Marks[i];
            if (i < recent.Count)
            {
                mark.Kind = recent[i].Assisted ? ShapeKind.Ring : ShapeKind.Circle;
                mark.Color = recent[i].FirstWon ? FirstColor : SecondColor;
            }
            else
            {
                mark.Kind = ShapeKind.Circle;
                mark.Color = EmptyColor;
            }
        }

        SetLegend(FirstLegend, twoPlayers ? "stats_legend_p1" : "stats_legend_won");
        SetLegend(SecondLegend, twoPlayers ? "stats_legend_p2" : "stats_legend_lost");
    }

    private static string Pair(int now, int best) => string.Create(CultureInfo.InvariantCulture, $"{now} / {best}");

    private static void SetLegend(Localizer? legend, string key)
    {
        if (legend is not null)
        {
            legend.LocalizingKey = key;
            legend.UpdateLanguage();
        }
    }
}
