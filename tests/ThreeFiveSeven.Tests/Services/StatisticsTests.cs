/*
 * Checks the statistics from the single record up to the popup. Results are added to a record or a
 * book, the book writes its file, and a second book or a second game on the same folder shows what
 * the next run would read. Hand-written files test which counts and letters can belong together; a
 * file that fails is kept aside under another name while its whole records are still used. The
 * last tests drive the real screen by clicks and keys, including the reset and its question. Games
 * on the same folder follow one another, the first being disposed before the next starts.
 */
using System.Text;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Screen;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>The statistics: what a record counts, its file across runs, a damaged file, and the popup with its reset.</summary>
public class StatisticsTests
{
    /// <summary>
    /// Without rules given, the kind is the design's, which the files below spell as
    /// vsComputer.normal.
    /// </summary>
    private static readonly string Normal = StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal);

    /// <summary>
    /// A capital letter is a match without help, a small one a match with help; W is a win of the
    /// first side, L one of the second. In wLLlW the two small letters give 2 assisted, the three
    /// losses in a row give the second side a best streak of 3, and the closing W sets its current
    /// streak to 0 and the first side's to 1.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 0, 0, 0, 0, 0)]
    [InlineData("WWLWWW", 5, 1, 3, 3, 0, 1, 0)]
    [InlineData("wLLlW", 2, 3, 1, 1, 0, 3, 2)]
    [InlineData("LLLWL", 1, 4, 0, 1, 1, 3, 0)]
    public void A_record_counts_wins_losses_help_and_both_sides_streaks(string results, int wins, int losses, int streak, int best, int secondStreak, int secondBest, int assisted)
    {
        var record = new StatisticsRecord();
        foreach (var letter in results)
        {
            Assert.True(ResultMark.TryParse(letter, out var mark));
            record.Add(mark);
        }

        Assert.Equal((wins + losses, wins, losses, assisted), (record.Matches, record.Wins, record.Losses, record.Assisted));
        Assert.Equal((streak, best, secondStreak, secondBest), (record.Streak, record.BestStreak, record.SecondStreak, record.SecondBestStreak));
        Assert.Equal(results, string.Concat(record.Recent.Select(r => r.Letter)));
    }

    [Fact]
    public void Only_the_last_twenty_results_are_kept_oldest_first()
    {
        var record = new StatisticsRecord();
        for (var i = 0; i < 25; i++)
        {
            record.Add(new ResultMark(i % 3 == 0, false));
        }

        Assert.Equal(StatisticsRecord.RecentCount, record.Recent.Count);
        // Of the results 0 to 24 the first five have dropped out, so the letters start with number
        // 5, a loss as 5 is no multiple of 3. The count of matches still includes them.
        Assert.Equal(Enumerable.Range(5, 20).Select(i => i % 3 == 0), record.Recent.Select(r => r.FirstWon));
        Assert.Equal(25, record.Matches);
    }

    [Fact]
    public void A_finished_match_is_in_the_popup_of_the_next_run()
    {
        using var folder = new DataFolder();
        using (var s = new ScreenHarness(dataDirectory: folder.Path))
        {
            s.Host.Step();
            s.Host.ClickElement("btnStart");
            s.Host.StepSeconds(1.5f);
            // One stone is left in the third heap and the first side must take it, which loses
            // under the design's rules. That ends the match in a single move.
            s.Game.SetUpPosition(new Position(0, 0, 1), Side.First);
            s.Host.ClickElement("btnUp2");
            s.Host.ClickElement("btnTake");
            s.Host.StepSeconds(1.5f);
            Assert.True(s.Game.TheMatch.IsOver);
        }

        Assert.True(File.Exists(Path.Combine(folder.Path, StatisticsBook.FileName)));
        using var next = new ScreenHarness(dataDirectory: folder.Path);
        next.Host.Step();
        next.Host.PressKey(Key.S);
        next.WaitForPopup();
        var popup = next.Element("pnlStats").GetComponent<StatisticsPopup>()!;
        Assert.Equal(Normal, popup.Kind);
        // Matches, wins and losses come first. The last two rows hold one number here, but a pair
        // for two players, as the tab below shows.
        Assert.Equal(["1", "0", "1", "0", "0", "0"], popup.RowValues.Select(v => v.Text));
        // The second side won the only match, so the first mark has its colour and the others stay
        // empty.
        Assert.Equal((ShapeKind.Circle, popup.SecondColor), (popup.Marks[0].Kind, popup.Marks[0].Color));
        Assert.All(popup.Marks.Skip(1), mark => Assert.Equal(popup.EmptyColor, mark.Color));
        Assert.Equal("Matches", popup.RowNames[0].GameObject.GetComponent<Label>()!.Text);

        // The tab of two players names the seats.
        next.Host.ClickElement("btnStatsTab3");
        Assert.Equal("Player 1 wins", popup.RowNames[1].GameObject.GetComponent<Label>()!.Text);
        Assert.Equal(["0", "0", "0", "0", "0 / 0", "0 / 0"], popup.RowValues.Select(v => v.Text));
    }

    /// <summary>
    /// The first text names the case in a failure, the second is the whole file. The last case is
    /// valid JSON, since blanks may follow the end, so its length alone makes it damaged. The
    /// streak case claims two wins in a row where only one was counted.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not json", "{ \"version\": 1, \"records\": " },
        { "another version", "{ \"version\": 3, \"records\": {} }" },
        { "an unknown record", "{ \"version\": 1, \"records\": { \"vsComputer.silly\": " + Record(1, 1, 0, 0, 0, 0, 0, 0, "W") + " } }" },
        { "matches that are not wins and losses", "{ \"version\": 1, \"records\": { \"vsComputer.normal\": " + Record(3, 1, 1, 0, 0, 0, 0, 0, "WL") + " } }" },
        { "a streak longer than the wins", "{ \"version\": 1, \"records\": { \"vsComputer.normal\": " + Record(2, 1, 1, 0, 2, 2, 0, 1, "WL") + " } }" },
        { "a letter that is no result", "{ \"version\": 1, \"records\": { \"vsComputer.normal\": " + Record(1, 1, 0, 0, 1, 1, 0, 0, "X") + " } }" },
        { "more recent results than matches", "{ \"version\": 1, \"records\": { \"vsComputer.normal\": " + Record(1, 1, 0, 0, 1, 1, 0, 0, "WW") + " } }" },
        { "a count that is text", "{ \"version\": 1, \"records\": { \"vsComputer.normal\": { \"matches\": \"1\" } } }" },
        { "a negative count", "{ \"version\": 1, \"records\": { \"vsComputer.normal\": " + Record(-1, 0, -1, 0, 0, 0, 0, 0, "") + " } }" },
        { "too large", "{ \"version\": 1, \"records\": {} }" + new string(' ', 70_000) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_empty_statistics_and_is_kept_aside(string what, string content)
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, StatisticsBook.FileName);
        File.WriteAllText(path, content);
        var book = StatisticsBook.Open(folder.Path);
        Assert.All(StatisticsBook.Kinds, kind => Assert.Equal(0, book[kind].Matches));
        Assert.True(book.DamagedFileMovedTo is not null, what);
        // The damaged file is moved, not rewritten: its text must be found unchanged under the new
        // name.
        Assert.Equal(content, File.ReadAllText(book.DamagedFileMovedTo));
        Assert.StartsWith(path + ".damaged-", book.DamagedFileMovedTo, StringComparison.Ordinal);

        // The next match writes a new file beside the one kept.
        book.Add(Normal, new ResultMark(true, false));
        Assert.Equal(1, StatisticsBook.Open(folder.Path)[Normal].Wins);
        Assert.Equal(content, File.ReadAllText(book.DamagedFileMovedTo));
    }

    /// <summary>
    /// Each record is readable by itself but contradicts its letters. Up to twenty matches, every
    /// match must have its letter, so 3 matches with WW fail, and so do 2 matches with 1 assisted
    /// beside WW, which shows no help. Beyond twenty the letters still set lower bounds: twenty W
    /// in a row rule out a streak of 3, and the opening WWW rules out a best streak of 2.
    /// </summary>
    public static TheoryData<string, string> RecentAgainstCounts => new()
    {
        { "five wins in the letters and none counted", Record(5, 0, 5, 0, 0, 0, 5, 5, "WWWWW") },
        { "fewer letters than matches", Record(3, 2, 1, 0, 1, 2, 0, 1, "WW") },
        { "a streak the last letters do not end in", Record(3, 2, 1, 0, 2, 2, 0, 1, "WLW") },
        { "the last letter won by the other side", Record(3, 2, 1, 0, 1, 1, 0, 1, "WWL") },
        { "a streak shorter than the run at the end", Record(25, 20, 5, 0, 3, 20, 0, 5, "WWWWWWWWWWWWWWWWWWWW") },
        { "more help in the letters than counted", Record(2, 1, 1, 0, 0, 1, 1, 1, "wL") },
        { "counts beside letters that reach the first match", Record(2, 2, 0, 1, 2, 2, 0, 0, "WW") },
        { "a best streak below a run in the letters", Record(30, 15, 15, 0, 0, 2, 1, 15, "WWWLWLWLWLWLWLWLWLWL") },
        { "no streak after a match", Record(1, 1, 0, 0, 0, 1, 0, 0, "W") },
    };

    [Theory]
    [MemberData(nameof(RecentAgainstCounts))]
    public void Letters_that_disagree_with_the_counts_are_damage_of_their_record_alone(string what, string record)
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, StatisticsBook.FileName);
        // Consistent in itself: one assisted win, then two losses that form the second side's
        // current and best streak. It must outlive the damage beside it.
        var two = Record(3, 1, 2, 1, 0, 1, 2, 2, "wLL");
        var content = "{ \"version\": 1, \"records\": { \"vsComputer.normal\": " + record + ", \"twoPlayers\": " + two + " } }";
        File.WriteAllText(path, content);
        using var log = new DevLog(null, null, () => 0);
        var book = StatisticsBook.Open(folder.Path, log);

        Assert.True(book.DamagedFileMovedTo is not null, what);
        // The whole file is kept aside, including the record that was still good.
        Assert.Equal(content, File.ReadAllText(book.DamagedFileMovedTo));
        Assert.Equal(0, book[Normal].Matches);

        // The two players' record beside it is whole, and kept.
        var kept = book[StatisticsBook.Kinds[3]];
        Assert.Equal((3, 1, 2, 1, "wLL"), (kept.Matches, kept.Wins, kept.Losses, kept.Assisted, string.Concat(kept.Recent.Select(r => r.Letter))));
        // The damage is reported in one log line, not one for each fault or record.
        Assert.Contains("starting from the records that are whole", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// The letters bind the counts only as far as they reach. In the second case they hold 11 wins
    /// and 9 losses of 12 and 13, so the five matches before them were 1 win and 4 losses, and both
    /// assisted ones must lie there. In the first case a streak of 25 is allowed, because all
    /// twenty letters are wins and it may have begun before them.
    /// </summary>
    [Theory]
    [InlineData("twenty of many, a streak beyond them", 40, 30, 10, 3, 25, 25, 0, 4, "WWWWWWWWWWWWWWWWWWWW")]
    [InlineData("a streak ending the letters", 25, 12, 13, 2, 0, 6, 1, 6, "WWWWLLLLLLWWWWWWLLWL")]
    [InlineData("every match in the letters", 4, 3, 1, 1, 2, 2, 0, 1, "WLwW")]
    [InlineData("the largest counts", int.MaxValue, int.MaxValue - 20, 20, 0, 0, 1000, 20, 20, "LLLLLLLLLLLLLLLLLLLL")]
    public void Letters_that_agree_with_the_counts_as_far_as_they_reach_are_read(string what, int matches, int wins, int losses, int assisted, int streak, int best, int second, int secondBest, string recent)
    {
        using var folder = new DataFolder();
        var content = "{ \"version\": 1, \"records\": { \"vsComputer.normal\": " + Record(matches, wins, losses, assisted, streak, best, second, secondBest, recent) + " } }";
        File.WriteAllText(Path.Combine(folder.Path, StatisticsBook.FileName), content);
        var book = StatisticsBook.Open(folder.Path);
        // A file that was read whole is left in place, so no new name is reported.
        Assert.True(book.DamagedFileMovedTo is null, what);
        Assert.Equal((matches, wins, recent), (book[Normal].Matches, book[Normal].Wins, string.Concat(book[Normal].Recent.Select(r => r.Letter))));

        // The kinds the file has no record of start empty: a file of an earlier version.
        Assert.Equal(0, book[StatisticsBook.Kinds[0]].Matches);
    }

    [Fact]
    public void Counts_at_their_largest_value_stay_there_and_the_file_is_still_read_next_time()
    {
        using var folder = new DataFolder();
        // Matches and wins are both at the largest integer, so one more of either would overflow.
        var full = Record(int.MaxValue, int.MaxValue, 0, 5, 20, int.MaxValue, 0, 0, "WWWWWWWWWWWWWWWWWWWW");
        var two = Record(1, 0, 1, 0, 0, 0, 1, 1, "L");
        File.WriteAllText(Path.Combine(folder.Path, StatisticsBook.FileName), "{ \"version\": 1, \"records\": { \"vsComputer.normal\": " + full + ", \"twoPlayers\": " + two + " } }");
        var book = StatisticsBook.Open(folder.Path);
        // A full record takes no further match: losses stay at 0, assisted at 5 and the streak at
        // 20. Counting this loss while matches stood still would make wins and losses exceed
        // matches, and the next run would treat the record as damaged.
        book.Add(Normal, new ResultMark(false, true));
        book.Add(Normal, new ResultMark(true, false));

        var again = StatisticsBook.Open(folder.Path);
        Assert.Null(again.DamagedFileMovedTo);
        var r = again[Normal];
        Assert.Equal((int.MaxValue, int.MaxValue, 0, 5, 20, int.MaxValue), (r.Matches, r.Wins, r.Losses, r.Assisted, r.Streak, r.BestStreak));
        // The other record of the file passes through the rewriting unchanged.
        Assert.Equal(1, again[StatisticsBook.Kinds[3]].Losses);
    }

    [Fact]
    public void A_data_folder_that_keeps_no_files_keeps_the_statistics_of_the_run_in_memory()
    {
        using var place = new DataFolder();
        // A plain file stands where the data folder should be, so the folder cannot be created and
        // the game has nowhere to write.
        var inTheWay = Path.Combine(place.Path, "data");
        File.WriteAllText(inTheWay, "in the way");
        using var s = new ScreenHarness(dataDirectory: inTheWay);
        s.Host.Step();
        Assert.False(s.World.Storage.KeepsFiles);
        s.Host.ClickElement("btnStart");
        s.Game.SetUpPosition(new Position(0, 1, 0), Side.First);
        s.Game.OnUpClick(1);
        s.Game.OnTakeClick();
        // The match is counted as soon as the last stone is taken, with no further step of the
        // host in between.
        Assert.Equal(1, s.Game.Statistics![Normal].Losses);
        Assert.Equal("in the way", File.ReadAllText(inTheWay));
        // Having no place to write is a known state here, so it must not be logged as a failed
        // write after a match.
        Assert.DoesNotContain(s.World.Log.Lines, l => l.StartsWith("statistics not written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_the_game_wrote_reads_back_the_same_and_withdrawing_restores_the_record()
    {
        using var folder = new DataFolder();
        var book = StatisticsBook.Open(folder.Path);
        book.Add(Normal, new ResultMark(true, true));
        book.Add(StatisticsBook.Kinds[3], new ResultMark(false, false));
        book.Add(Normal, new ResultMark(false, false));
        Assert.True(book.WithdrawLast());
        // Only the latest match can be taken back, and only once; the earlier two stay.
        Assert.False(book.WithdrawLast());

        var again = StatisticsBook.Open(folder.Path);
        Assert.Null(again.DamagedFileMovedTo);
        // The small w shows that the withdrawal restored the letters and the streaks' basis along
        // with the counts: the win with help is again the only result.
        Assert.Equal((1, 1, 0, 1, "w"), (again[Normal].Matches, again[Normal].Wins, again[Normal].Losses, again[Normal].Assisted, string.Concat(again[Normal].Recent.Select(r => r.Letter))));
        Assert.Equal((0, 1, 1), (again[StatisticsBook.Kinds[3]].Wins, again[StatisticsBook.Kinds[3]].Losses, again[StatisticsBook.Kinds[3]].SecondStreak));
        Assert.Contains("\"recent\": \"w\"", File.ReadAllText(again.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_reset_asks_first_and_keeps_everything_unless_confirmed()
    {
        using var folder = new DataFolder();
        var seeded = StatisticsBook.Open(folder.Path);
        // Written before the game starts, so that it finds a match on file that a reset could
        // lose.
        seeded.Add(Normal, new ResultMark(true, false));
        using var s = new ScreenHarness(dataDirectory: folder.Path);
        s.Host.Step();
        s.Host.ClickElement("btnStats");
        s.WaitForPopup();
        s.Host.ClickElement("btnStatsReset");
        Assert.True(s.Element("pnlStats").Find("pnlResetStats")!.ActiveSelf);
        // The question is the topmost popup, which is why the next Escape reaches it first.
        Assert.Same(s.Element("pnlStats").Find("pnlResetStats"), s.Game.TopPopup());

        // Escape closes the question, not the statistics.
        s.Host.PressKey(Key.Escape);
        Assert.False(s.Element("pnlStats").Find("pnlResetStats")!.ActiveSelf);
        Assert.True(s.Element("pnlStats").ActiveSelf);
        s.Host.ClickElement("btnStatsReset");
        s.Host.ClickElement("btnResetCancel");
        Assert.Equal(1, s.Game.Statistics![Normal].Matches);

        s.Host.ClickElement("btnStatsReset");
        s.Host.ClickElement("btnResetConfirm");
        // The reset must arrive in three places: the game's book, the row on display and the file
        // that the next run opens.
        Assert.Equal(0, s.Game.Statistics[Normal].Matches);
        Assert.Equal("0", s.Element("pnlStats").GetComponent<StatisticsPopup>()!.RowValues[0].Text);
        Assert.Equal(0, StatisticsBook.Open(folder.Path)[Normal].Matches);
    }

    [Fact]
    public void The_statistics_popup_works_by_keyboard_alone()
    {
        using var folder = new DataFolder();
        StatisticsBook.Open(folder.Path).Add(Normal, new ResultMark(false, false));
        using var s = new ScreenHarness(dataDirectory: folder.Path);
        s.Host.Step();
        s.Host.PressKey(Key.S);
        s.WaitForPopup();
        var focus = s.World.Ui.Focus;
        var order = new List<string?>();
        // Six elements take the focus, so the seventh Tab must come round to the first tab again.
        for (var i = 0; i < 7; i++)
        {
            s.Host.PressKey(Key.Tab);
            order.Add(focus.Visible?.GameObject.Name);
        }

        Assert.Equal(["btnStatsTab0", "btnStatsTab1", "btnStatsTab2", "btnStatsTab3", "btnStatsReset", "btnCloseStats", "btnStatsTab0"], order);
        s.Host.PressKey(Key.Enter);
        // Enter works on the focused tab, so the popup changes from the normal level to the first
        // kind.
        Assert.Equal(StatisticsBook.Kinds[0], s.Element("pnlStats").GetComponent<StatisticsPopup>()!.Kind);

        // Reset, then the question's first answer: clear.
        s.Host.PressKey(Key.Up);
        s.Host.PressKey(Key.Up);
        s.Host.PressKey(Key.Enter);
        Assert.Same(s.Element("pnlStats").Find("pnlResetStats"), s.Game.TopPopup());
        s.Host.PressKey(Key.Tab);
        Assert.Equal("btnResetConfirm", focus.Visible?.GameObject.Name);
        s.Host.PressKey(Key.Enter);
        // The popup was showing another kind, yet the normal level's match is gone: the reset is
        // not limited to the open tab.
        Assert.Equal(0, s.Game.Statistics![Normal].Matches);
        // The question closed with its answer, so this Escape closes the statistics themselves.
        s.Host.PressKey(Key.Escape);
        Assert.False(s.Element("pnlStats").ActiveSelf);
    }

    /// <summary>
    /// Builds one record as the file spells it. Nothing is checked here, so that the tests can
    /// write counts and letters that contradict each other; the arguments follow the order of the
    /// names in the file.
    /// </summary>
    private static string Record(int matches, int wins, int losses, int assisted, int streak, int best, int secondStreak, int secondBest, string recent) =>
        new StringBuilder()
            .Append("{ \"matches\": ").Append(matches).Append(", \"wins\": ").Append(wins).Append(", \"losses\": ").Append(losses)
            .Append(", \"assisted\": ").Append(assisted).Append(", \"streak\": ").Append(streak).Append(", \"bestStreak\": ").Append(best)
            .Append(", \"secondStreak\": ").Append(secondStreak).Append(", \"secondBestStreak\": ").Append(secondBest)
            .Append(", \"recent\": \"").Append(recent).Append("\" }").ToString();
}
