using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>A whole match of other rules in the real window, two people playing with the keyboard alone: 1-3-5-7, the last stone winning.</summary>
[TakesAbout(16)]
public sealed class OtherRulesInTheWindowTests(DisplayFixture displays)
{
    [Fact]
    public void A_whole_match_on_the_1_3_5_7_board_with_the_last_stone_winning_is_played_by_keys_and_its_taker_wins()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        var preferences = new Preferences(Path.Combine(data, World.PreferencesFileName));
        preferences.SetInt("KEY_GAME_MODE", 1);
        preferences.SetString("KEY_BOARD", "1-3-5-7");
        preferences.SetString("KEY_LAST_STONE", "wins");
        using var display = displays.Open();
        using var window = new GameWindow(display, data);

        window.Tap("Return");
        Assert.True(window.WaitForLog("rules: 1-3-5-7, last stone wins"), "Enter did not start a match of the stored rules");
        window.WaitForGameTime(Math.Max(MatchTimes.GlideOver, window.Sync().Time + MatchTimes.PanelIn));

        // Player 1 empties the row of seven with the key 4, Player 2 the row of five, Player 1 the
        // row of three; Player 2 takes the last stone, and with it the match.
        (string Key, int Count)[] moves = [("4", 7), ("3", 5), ("2", 3), ("1", 1)];
        var selected = 0;
        foreach (var (key, count) in moves)
        {
            for (var i = 0; i < count; i++)
            {
                window.Tap(key);
            }

            selected += count;
            Assert.True(window.WaitForLog("selected stone ", selected), $"the key {key} did not select {count} stones: " + string.Join(" | ", window.LogMessages().TakeLast(6)));
            window.Tap("Return");
            window.WaitForGameTime(window.Sync().Time + MatchTimes.NextTurn);
        }

        Assert.True(window.WaitForLog("Game over"), "the match did not end: " + string.Join(" | ", window.LogMessages().TakeLast(12)));
        Assert.Equal(0, window.Quit());

        var log = window.LogMessages();
        Assert.Equal(16, selected);
        Assert.Equal("P2 win", log[log.ToList().IndexOf("Game over") + 1]);
        Assert.Contains(log, l => l.StartsWith("review: ", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal) || l.StartsWith("press out of turn", StringComparison.Ordinal));

        // Counted in a record of its own; the design's records are untouched.
        var book = StatisticsBook.Open(data);
        var record = book[StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Normal, new Rules(new Position(1, 3, 5, 7), LastStone.Wins))];
        Assert.Equal((1, 0, 1), (record.Matches, record.Wins, record.Losses));
        Assert.All(StatisticsBook.Kinds, k => Assert.Equal(0, book[k].Matches));
    }
}
