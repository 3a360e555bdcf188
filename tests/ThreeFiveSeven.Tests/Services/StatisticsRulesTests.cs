/*
 * Checks that matches played under other rules than the design's are counted apart, in records
 * that share one statistics file with the design's four. The kind's name carries the board and the
 * last-stone rule, and that name is the key both in the book and in the file. The tests add
 * matches through a book, compare the file's text before and after, and open a second book on the
 * same folder to stand for the next run.
 */
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>The statistics of other rules: records of their own, in the same file, which keeps the design's four as they were.</summary>
public class StatisticsRulesTests
{
    /// <summary>
    /// Differs from the design in both respects: four heaps instead of three, and the last stone
    /// wins instead of loses.
    /// </summary>
    private static readonly Rules Wins1357 = new(new Position(1, 3, 5, 7), LastStone.Wins);

    [Fact]
    public void A_kind_of_other_rules_is_named_after_the_design_s_kind_its_board_and_its_rule()
    {
        Assert.Equal("vsComputer.normal", StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal, Rules.Design));
        Assert.Equal("vsComputer.gentle.1-3-5-7.wins", StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Gentle, Wins1357));
        // The level has no part in a two-player kind, and the design's board with the other
        // last-stone rule still gets the full suffix.
        Assert.Equal("twoPlayers.3-5-7.wins", StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Perfect, new Rules(Rules.Design.Start, LastStone.Wins)));
        // Distinct before counting, so two rules that shared a name would make the total fall
        // short.
        Assert.Equal(Rules.Offered.Count * StatisticsBook.Kinds.Length, StatisticsBook.AllKinds.Distinct().Count());
        Assert.Equal(StatisticsBook.Kinds, StatisticsBook.AllKinds.Take(StatisticsBook.Kinds.Length));
    }

    [Fact]
    public void The_file_holds_the_design_s_four_records_as_before_and_one_of_other_rules_once_it_has_a_match()
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, StatisticsBook.FileName);
        var book = StatisticsBook.Open(folder.Path);
        var design = StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal);
        book.Add(design, new ResultMark(true, false));
        var before = File.ReadAllText(path);
        Assert.DoesNotContain("1-3-5-7", before, StringComparison.Ordinal);

        var other = StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal, Wins1357);
        // Asking for a known kind without a match gives an empty record and no exception.
        Assert.Equal(0, book[other].Matches);
        book.Add(other, new ResultMark(false, true));
        var after = File.ReadAllText(path);
        // A further record needs a comma behind the last of the four, so the comparison stops
        // before the braces that close that record and the list.
        Assert.StartsWith(before[..before.LastIndexOf("}\n  }", StringComparison.Ordinal)], after, StringComparison.Ordinal);
        Assert.Contains("\"vsComputer.normal.1-3-5-7.wins\": {", after, StringComparison.Ordinal);

        // The next run reads both; taking the only match of the other rules back takes its record out again.
        var again = StatisticsBook.Open(folder.Path);
        Assert.Equal((1, 1), (again[design].Wins, again[other].Losses));
        // The design's kinds are listed even without a match, ahead of the other one.
        Assert.Equal([.. StatisticsBook.Kinds, other], again.RecordedKinds);
        book.WithdrawLast();
        Assert.Equal(before, File.ReadAllText(path));
    }

    [Fact]
    public void A_file_written_before_other_rules_existed_reads_whole_and_an_unknown_kind_is_the_damage_of_that_record_alone()
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, StatisticsBook.FileName);
        const string Record = "{ \"matches\": 1, \"wins\": 1, \"losses\": 0, \"assisted\": 0, \"streak\": 1, \"bestStreak\": 1, \"secondStreak\": 0, \"secondBestStreak\": 0, \"recent\": \"W\" }";
        // Two of the four kinds are left out, which is no damage.
        File.WriteAllText(path, $"{{ \"version\": 1, \"records\": {{ \"vsComputer.normal\": {Record}, \"twoPlayers\": {Record} }} }}\n");
        var earlier = StatisticsBook.Open(folder.Path);
        Assert.Null(earlier.DamagedFileMovedTo);
        Assert.Equal(1, earlier[StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Normal)].Wins);

        // The two names differ in one heap: 3-4-5 is a board on offer, 3-4-6 is not. The file is
        // set aside for the unknown name, yet the record beside it is still read.
        File.WriteAllText(path, $"{{ \"version\": 1, \"records\": {{ \"twoPlayers.3-4-5.loses\": {Record}, \"twoPlayers.3-4-6.loses\": {Record} }} }}\n");
        var mixed = StatisticsBook.Open(folder.Path);
        Assert.NotNull(mixed.DamagedFileMovedTo);
        Assert.Equal(1, mixed[StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Normal, new Rules(new Position(3, 4, 5), LastStone.Loses))].Wins);
        Assert.Throws<KeyNotFoundException>(() => mixed["twoPlayers.3-4-6.loses"]);
    }
}
