using System.Text.Json;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>The solved puzzles in the statistics file: kept across runs, from its version 2, with the files of version 1 still read.</summary>
public class PuzzleMarksTests
{
    private static readonly string Normal = StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal);
    private static readonly string Easy = Puzzles.All[0].Id;
    private static readonly string Hard = Puzzles.All[^1].Id;

    [Fact]
    public void A_puzzle_solved_stays_solved_in_the_next_run_and_without_help_outranks_with_help()
    {
        using var folder = new DataFolder();
        var book = StatisticsBook.Open(folder.Path);
        Assert.Equal(PuzzleMark.Unsolved, book.PuzzleMark(Easy));
        Assert.True(book.MarkPuzzleSolved(Easy, withHelp: true));
        Assert.True(book.MarkPuzzleSolved(Hard, withHelp: false));
        Assert.False(book.MarkPuzzleSolved(Hard, withHelp: true));

        var next = StatisticsBook.Open(folder.Path);
        Assert.Equal((PuzzleMark.SolvedWithHelp, PuzzleMark.Solved), (next.PuzzleMark(Easy), next.PuzzleMark(Hard)));
        Assert.True(next.MarkPuzzleSolved(Easy, withHelp: false));
        Assert.False(next.MarkPuzzleSolved(Easy, withHelp: true));
        Assert.Equal(PuzzleMark.Solved, StatisticsBook.Open(folder.Path).PuzzleMark(Easy));
    }

    [Fact]
    public void A_file_of_version_1_reads_with_its_records_and_none_solved_and_is_written_again_as_version_2()
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, StatisticsBook.FileName);
        File.WriteAllText(path, """
            { "version": 1, "records": { "vsComputer.normal": { "matches": 2, "wins": 1, "losses": 1, "assisted": 0, "streak": 1, "bestStreak": 1, "secondStreak": 0, "secondBestStreak": 1, "recent": "LW" } } }
            """);
        var book = StatisticsBook.Open(folder.Path);
        Assert.Null(book.DamagedFileMovedTo);
        Assert.Equal((2, 1), (book[Normal].Matches, book[Normal].Wins));
        Assert.All(Puzzles.All, p => Assert.Equal(PuzzleMark.Unsolved, book.PuzzleMark(p.Id)));

        book.MarkPuzzleSolved(Easy, withHelp: false);
        using var written = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(2, written.RootElement.GetProperty("version").GetInt32());
        Assert.Equal("W", written.RootElement.GetProperty("puzzles").GetProperty(Easy).GetString());
        Assert.Equal("LW", written.RootElement.GetProperty("records").GetProperty(Normal).GetProperty("recent").GetString());
    }

    [Fact]
    public void A_reset_of_the_statistics_keeps_the_puzzles_solved_and_a_name_the_game_no_longer_offers_is_kept()
    {
        using var folder = new DataFolder();
        File.WriteAllText(Path.Combine(folder.Path, StatisticsBook.FileName), """{ "version": 2, "records": {}, "puzzles": { "9-9.loses.1-2": "w" } }""");
        var book = StatisticsBook.Open(folder.Path);
        book.MarkPuzzleSolved(Easy, withHelp: false);
        book.Add(Normal, new ResultMark(true, false));
        book.Reset();
        var next = StatisticsBook.Open(folder.Path);
        Assert.Equal(0, next[Normal].Matches);
        Assert.Equal((PuzzleMark.Solved, PuzzleMark.SolvedWithHelp), (next.PuzzleMark(Easy), next.PuzzleMark("9-9.loses.1-2")));
    }

    public static TheoryData<string, string> DamagedMarks => new()
    {
        { "puzzles that are not an object", """{ "version": 2, "records": {}, "puzzles": ["3-5-7.loses.1-1-6"] }""" },
        { "a mark that is not W or w", """{ "version": 2, "records": {}, "puzzles": { "3-5-7.loses.1-1-6": "L" } }""" },
        { "a mark that is a number", """{ "version": 2, "records": {}, "puzzles": { "3-5-7.loses.1-1-6": 1 } }""" },
        { "an empty name", """{ "version": 2, "records": {}, "puzzles": { "": "W" } }""" },
        { "a name far longer than any puzzle's", """{ "version": 2, "records": {}, "puzzles": { """ + "\"" + new string('7', 65) + "\"" + """: "W" } }""" },
        { "a name given twice", """{ "version": 2, "records": {}, "puzzles": { "3-5-7.loses.1-1-6": "W", "3-5-7.loses.1-1-6": "w" } }""" },
    };

    [Theory]
    [MemberData(nameof(DamagedMarks))]
    public void A_file_whose_solved_puzzles_cannot_be_read_is_kept_aside_and_the_statistics_start_empty(string what, string content)
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, StatisticsBook.FileName);
        File.WriteAllText(path, content);
        var book = StatisticsBook.Open(folder.Path);
        Assert.True(book.DamagedFileMovedTo is not null, what);
        Assert.Equal(content, File.ReadAllText(book.DamagedFileMovedTo));
        Assert.All(Puzzles.All, p => Assert.Equal(PuzzleMark.Unsolved, book.PuzzleMark(p.Id)));
    }
}
