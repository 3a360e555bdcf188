using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>The level and who starts: chosen in the settings, stored, applied from the next match.</summary>
public class MatchChoicesTests
{
    private static void Choose(MatchHarness m, string button)
    {
        m.Host.ClickElement("btnPause");
        m.Host.StepSeconds(0.5f);
        m.Host.ClickElement(button);
        m.Host.ClickElement("btnClosePause");
    }

    [Theory]
    [InlineData("btnLevelGentle", Consts.KEY_LEVEL, 0)]
    [InlineData("btnLevelPerfect", Consts.KEY_LEVEL, 2)]
    [InlineData("btnLevelNormal", Consts.KEY_LEVEL, 1)]
    [InlineData("btnStartsComputer", Consts.KEY_WHO_STARTS, 1)]
    [InlineData("btnStartsTakeTurns", Consts.KEY_WHO_STARTS, 2)]
    [InlineData("btnStartsYou", Consts.KEY_WHO_STARTS, 0)]
    public void A_choice_in_the_settings_is_stored_and_lit(string button, string key, int stored)
    {
        using var m = new MatchHarness();
        Choose(m, button);
        Assert.Equal(stored, m.World.Preferences.GetInt(key, -1));
        var popup = m.Element("pnlPause");
        var settings = popup.GetComponent<ThreeFiveSeven.Widgets.SettingPopup>()!;
        Assert.NotEqual(settings.ChosenColor, settings.ChoiceColor);
        foreach (var name in new[] { "btnLevelGentle", "btnLevelNormal", "btnLevelPerfect", "btnStartsYou", "btnStartsComputer", "btnStartsTakeTurns" })
        {
            var lit = name == button || (name == "btnLevelNormal" && key == Consts.KEY_WHO_STARTS) || (name == "btnStartsYou" && key == Consts.KEY_LEVEL);
            Assert.Equal(lit ? settings.ChosenColor : settings.ChoiceColor, popup.Find(name)!.GetComponent<Picture>()!.Color);
        }
    }

    [Theory]
    [InlineData(10, "You", "Computer", "Player 1", "Player 2")]
    [InlineData(23, "나", "컴퓨터", "플레이어 1", "플레이어 2")]
    public void Who_starts_names_the_players_once_two_players_is_chosen_and_you_and_the_computer_again_after(int language, string you, string computer, string first, string second)
    {
        using var m = new MatchHarness(beforeBuild: w => w.Preferences.SetInt(Consts.KEY_LANGUAGE, language));
        string Caption(string button) => m.Element("pnlPause").FindPath(button + "/Text")!.GetComponent<Label>()!.Text;
        m.Host.ClickElement("btnPause");
        m.Host.StepSeconds(0.5f);
        Assert.Equal((you, computer), (Caption("btnStartsYou"), Caption("btnStartsComputer")));
        m.Host.ClickElement("btnModePVP");
        Assert.Equal((first, second), (Caption("btnStartsYou"), Caption("btnStartsComputer")));
        m.Host.ClickElement("btnClosePause");

        // Kept for the next opening, and undone by the other mode.
        m.Host.ClickElement("btnPause");
        m.Host.StepSeconds(0.5f);
        Assert.Equal((first, second), (Caption("btnStartsYou"), Caption("btnStartsComputer")));
        m.Host.ClickElement("btnModeAI");
        Assert.Equal((you, computer), (Caption("btnStartsYou"), Caption("btnStartsComputer")));
    }

    [Fact]
    public void Every_level_of_the_table_has_its_button_its_statistics_tab_its_record_and_its_texts()
    {
        using var m = new MatchHarness();
        var sheet = ThreeFiveSeven.Tests.Localisation.ShippedSheetTests.ReadShippedSheet();
        var pause = m.Element("pnlPause");
        var stats = m.Element("pnlStats");
        for (var i = 0; i < Levels.All.Count; i++)
        {
            var level = Levels.All[i];
            Assert.NotNull(pause.Find("btnLevel" + level.Name));
            Assert.NotNull(stats.Find($"btnStatsTab{i}"));
            Assert.Equal(level.StatisticsKind, StatisticsBook.Kinds[i]);
            Assert.Equal(0, m.Game.Statistics![level.StatisticsKind].Matches);
            Assert.All(sheet.Values, texts => Assert.False(string.IsNullOrEmpty(texts[level.SheetKey])));
            Assert.Equal(level.Level, MatchSettings.Level(Stored(m, (int)level.Level)));
        }

        Assert.NotNull(stats.Find($"btnStatsTab{Levels.All.Count}"));
        Assert.Null(stats.Find($"btnStatsTab{Levels.All.Count + 1}"));
    }

    private static Preferences Stored(MatchHarness m, int level)
    {
        m.World.Preferences.SetInt(Consts.KEY_LEVEL, level);
        return m.World.Preferences;
    }

    [Fact]
    public void Without_stored_choices_the_design_holds_the_first_player_starts_and_the_rules_play()
    {
        using var m = new MatchHarness();
        m.Start();
        Assert.Equal((Side.First, ComputerLevel.Normal), (m.Game.TheMatch.FirstToMove, m.Game.Level));
        Assert.Null(m.Game.TheAI.LevelChooser);
        Assert.DoesNotContain(m.Log, l => l.StartsWith("computer level", StringComparison.Ordinal) || l.StartsWith("first to move", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-1, ComputerLevel.Normal)]
    [InlineData(7, ComputerLevel.Normal)]
    [InlineData(0, ComputerLevel.Gentle)]
    [InlineData(2, ComputerLevel.Perfect)]
    public void The_stored_level_applies_from_the_next_match_and_an_unknown_one_plays_the_rules(int stored, ComputerLevel level)
    {
        using var m = new MatchHarness();
        m.Start();
        m.World.Preferences.SetInt(Consts.KEY_LEVEL, stored);
        Assert.Equal(ComputerLevel.Normal, m.Game.Level);
        m.Restart();
        Assert.Equal(level, m.Game.Level);
        Assert.Equal(level switch { ComputerLevel.Gentle => typeof(GentleChooser), ComputerLevel.Perfect => typeof(PerfectChooser), _ => null }, m.Game.TheAI.LevelChooser?.GetType());
    }

    [Fact]
    public void Perfect_wins_every_match_it_is_given_the_lead_in()
    {
        using var m = new MatchHarness();
        m.World.Preferences.SetInt(Consts.KEY_LEVEL, (int)ComputerLevel.Perfect);
        m.Start();

        // The player gives the win away at once; from then on every reply of the computer is perfect.
        m.TakeByButtons(2, 7);
        while (!m.Game.TheMatch.IsOver)
        {
            Assert.True(m.Host.StepUntil(() => m.Game.TheMatch.IsOver || (m.Game.isMyTurn && m.Game.isInputAvailable && m.Panel("myUI").IsIn), 400));
            if (!m.Game.TheMatch.IsOver)
            {
                var p = m.Game.TheMatch.Position;
                var group = Enumerable.Range(0, 3).First(g => p[g] > 0);
                m.TakeByButtons(group, 1);
            }
        }

        Assert.Equal(Side.Second, m.Game.TheMatch.Winner);
    }

    [Fact]
    public void The_computer_starts_when_chosen_and_its_first_move_waits_two_seconds()
    {
        using var m = new MatchHarness();
        m.World.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)WhoStarts.Computer);
        m.Host.ClickElement("btnStart");
        Assert.Equal(Side.Second, m.Game.TheMatch.FirstToMove);
        Assert.False(m.Game.isMyTurn);
        Assert.Contains("first to move: Second", m.Log);
        m.Host.StepSeconds(1.9f);
        Assert.Empty(m.Game.TheMatch.Moves);
        m.Host.StepSeconds(0.2f);
        Assert.Equal(Side.Second, m.Game.TheMatch.Moves.Single().Side);
        m.WaitUntilIn("myUI");
    }

    [Theory]
    [InlineData(GameMode.VSCPU)]
    [InlineData(GameMode.VSHuman)]
    public void Taking_turns_alternates_the_first_side_from_match_to_match_and_across_runs(GameMode mode)
    {
        var folder = Path.Combine(Path.GetTempPath(), "357-turns-" + Guid.NewGuid().ToString("N"));
        try
        {
            var firsts = new List<Side>();
            for (var run = 0; run < 2; run++)
            {
                using var s = new ScreenHarness(dataDirectory: folder, mode: mode, beforeBuild: w => w.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)WhoStarts.TakeTurns));
                s.Host.Step();
                s.Host.ClickElement("btnStart");
                firsts.Add(s.Game.TheMatch.FirstToMove);
                for (var k = 0; k < 2; k++)
                {
                    s.Game.OnRestartClick();
                    firsts.Add(s.Game.TheMatch.FirstToMove);
                }
            }

            Assert.Equal([Side.First, Side.Second, Side.First, Side.Second, Side.First, Side.Second], firsts);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(WhoStarts.Computer, Side.First)]
    [InlineData(WhoStarts.You, Side.Second)]
    public void Taking_turns_goes_on_from_the_last_match_played_whatever_started_it(WhoStarts before, Side expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "357-turns-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A run whose last match the other choice started, then a run taking turns.
            using (var s = new ScreenHarness(dataDirectory: folder, beforeBuild: w => w.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)before)))
            {
                s.Host.Step();
                s.Host.ClickElement("btnStart");
                Assert.Equal(expected.Other(), s.Game.TheMatch.FirstToMove);
            }

            using (var s = new ScreenHarness(dataDirectory: folder, beforeBuild: w => w.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)WhoStarts.TakeTurns)))
            {
                s.Host.Step();
                s.Host.ClickElement("btnStart");
                Assert.Equal(expected, s.Game.TheMatch.FirstToMove);

                // Within a run the same: the choice changed between two matches.
                s.World.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)before);
                s.Game.OnRestartClick();
                Assert.Equal(expected.Other(), s.Game.TheMatch.FirstToMove);
                s.World.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)WhoStarts.TakeTurns);
                s.Game.OnRestartClick();
                Assert.Equal(expected, s.Game.TheMatch.FirstToMove);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Between_two_people_the_choice_of_the_computer_lets_Player_2_start()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.World.Preferences.SetInt(Consts.KEY_WHO_STARTS, (int)WhoStarts.Computer);
        m.Host.ClickElement("btnStart");
        m.WaitUntilIn("yourUI");
        Assert.Equal(Side.Second, m.Game.TheMatch.SideToMove);
        m.Host.StepSeconds(3f);
        Assert.Empty(m.Game.TheMatch.Moves);
        m.TakeByButtons(0, 1, enemy: true);
        m.Host.StepSeconds(1.1f);
        Assert.Equal(new Position(2, 5, 7), m.Game.TheMatch.Position);
    }
}
