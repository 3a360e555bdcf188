using System.Text;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>
/// The match in progress in "match.json": written at every move, undo, redo and hint, removed
/// at the end and at a restart, read back at the next start to the same match, which Continue
/// lays out as it was; a file that cannot be read or played is moved aside and nothing is offered.
/// </summary>
public class MatchFileTests
{
    private const string Valid = """
        {
          "version": 1,
          "rules": { "groups": [3, 5, 7], "lastStone": "loses" },
          "mode": "vsComputer",
          "level": "perfect",
          "firstToMove": "first",
          "assisted": true,
          "moves": [ { "group": 2, "count": 3 }, { "group": 0, "count": 1 } ]
        }
        """;

    private static string FilePath(string folder) => Path.Combine(folder, MatchFile.FileName);

    /// <summary>The match the file holds after the frame's writes, or none when there is no file.</summary>
    private static SavedMatch? Kept(MatchHarness m)
    {
        m.Host.Step();
        var path = FilePath(m.Host.DataDirectory);
        return File.Exists(path) ? MatchFileFormat.Parse(File.ReadAllBytes(path)) : null;
    }

    private static string Moves(MatchModel match) => string.Join(" ", match.Moves.Select(p => $"{p.Side}:{p.Move.Group}x{p.Move.Count}"));

    [Fact]
    public void The_file_follows_every_move_undo_redo_and_hint_and_goes_at_the_end_and_at_a_restart()
    {
        using var m = new MatchHarness();
        m.Start();
        Assert.Null(Kept(m));

        m.TakeByButtons(2, 3);
        Assert.Equal("First:2x3", Moves(Kept(m)!.Match));
        m.Host.StepSeconds(3.2f);
        m.WaitUntilIn("myUI");
        var kept = Kept(m)!;
        Assert.Equal(Moves(m.Game.TheMatch), Moves(kept.Match));
        Assert.Equal((GameMode.VSCPU, ComputerLevel.Normal, false), (kept.Mode, kept.Level, kept.Assisted));

        // Taken back to no move at all, the match is still the one in progress, now with help.
        m.Host.ClickElement("btnUndo");
        kept = Kept(m)!;
        Assert.Equal((0, true), (kept.Match.Moves.Count, kept.Assisted));
        m.Host.ClickElement("btnRedo");
        Assert.Equal((2, false), (Kept(m)!.Match.Moves.Count, Kept(m)!.Assisted));
        m.WaitUntilIn("myUI");
        m.Host.ClickElement("btnHint");
        Assert.True(Kept(m)!.Assisted);

        // The last stone: the match is over and its file goes; an undo of the end brings it back.
        m.Game.SetUpMatch(Played((Side.First, 2, 7), (Side.Second, 1, 5)));
        m.WaitUntilIn("myUI");
        m.TakeByButtons(0, 3);
        Assert.Null(Kept(m));
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240));
        m.Host.ClickElement("btnUndo");
        Assert.Equal(2, Kept(m)!.Match.Moves.Count);

        m.Restart();
        Assert.Null(Kept(m));
    }

    [Theory]
    [InlineData(GameMode.VSCPU, false)]
    [InlineData(GameMode.VSCPU, true)]
    [InlineData(GameMode.VSHuman, false)]
    public void Continue_at_the_next_start_lays_out_the_same_match_with_its_side_to_move(GameMode mode, bool computersTurn)
    {
        using var folder = new DataFolder();
        MatchModel before;
        (StoneState, int)[] stones;
        using (var m = new MatchHarness(mode, dataDirectory: folder.Path))
        {
            m.World.Preferences.SetInt(Consts.KEY_LEVEL, (int)ComputerLevel.Gentle);
            m.Start();
            m.TakeByClicks(2, 4);
            m.Host.StepSeconds(computersTurn ? 1.2f : 3.5f);
            if (mode == GameMode.VSHuman)
            {
                m.WaitUntilIn("yourUI");
                m.TakeByButtons(1, 2, enemy: true);
                m.WaitUntilIn("myUI");
            }

            Assert.Equal(computersTurn, m.Game.IsComputersTurn());
            before = m.Game.TheMatch;
            stones = [.. m.AllStones.Select(s => (s.GetComponent<Stone>()!.CurrentState, s.GetComponent<Stone>()!.TakenInMove))];
        }

        using var again = new MatchHarness(GameMode.VSHuman, dataDirectory: folder.Path);
        Assert.True(again.Element("btnContinue").ActiveSelf);
        again.Host.PressKey(Engine.Key.Enter);

        var match = again.Game.TheMatch;
        Assert.Equal((before.Rules, before.Start, before.FirstToMove, before.Position, before.SideToMove), (match.Rules, match.Start, match.FirstToMove, match.Position, match.SideToMove));
        Assert.Equal(Moves(before), Moves(match));
        Assert.Equal((mode, mode == GameMode.VSCPU ? ComputerLevel.Gentle : ComputerLevel.Normal), (again.Game.gameMode, again.Game.Level));
        Assert.Equal(stones, again.AllStones.Select(s => (s.GetComponent<Stone>()!.CurrentState, s.GetComponent<Stone>()!.TakenInMove)));
        var p = match.Position;
        Assert.Contains($"resumed match: {match.Moves.Count} moves, position {p[0]} {p[1]} {p[2]}, {match.SideToMove} side to move", again.Log);
        Assert.False(again.Element("btnContinue").ActiveSelf || again.Element("btnStart").ActiveSelf);

        if (computersTurn)
        {
            // The computer's wait starts again: it moves two seconds after Continue.
            again.Host.StepSeconds(1.9f);
            Assert.Equal(before.Moves.Count, match.Moves.Count);
            again.Host.StepSeconds(0.2f);
            Assert.Equal(before.Moves.Count + 1, match.Moves.Count);
        }
        else
        {
            again.WaitUntilIn("myUI");
            Assert.True(again.Game.isMyTurn && again.Game.isInputAvailable);
        }
    }

    [Fact]
    public void A_match_on_another_board_with_the_other_rule_continues_on_its_own_board()
    {
        using var folder = new DataFolder();
        File.WriteAllText(FilePath(folder.Path), Valid
            .Replace("[3, 5, 7], \"lastStone\": \"loses\"", "[1, 3, 5, 7], \"lastStone\": \"wins\"", StringComparison.Ordinal)
            .Replace("\"group\": 0, \"count\": 1", "\"group\": 3, \"count\": 7", StringComparison.Ordinal));
        using var m = new MatchHarness(dataDirectory: folder.Path);
        m.Host.ClickElement("btnContinue");

        var rules = new Rules(new Position(1, 3, 5, 7), LastStone.Wins);
        Assert.Equal((rules, new Position(1, 3, 2, 0)), (m.Game.TheMatch.Rules, m.Game.TheMatch.Position));
        Assert.Equal(new Position(1, 3, 2, 0), m.OnBoard());
        Assert.Equal(4, m.Scene.Groups.Count);
        Assert.Contains("resumed match: 2 moves, position 1 3 2 0, First side to move", m.Log);
    }

    [Fact]
    public void Start_instead_of_Continue_gives_the_saved_match_up_and_a_match_finished_after_Continue_counts_as_it_was_played()
    {
        using var folder = new DataFolder();
        File.WriteAllText(FilePath(folder.Path), Valid);
        using (var m = new MatchHarness(dataDirectory: folder.Path))
        {
            Assert.True(m.Element("btnContinue").ActiveSelf);
            m.Start();
            Assert.Empty(m.Game.TheMatch.Moves);
            Assert.Null(Kept(m));
        }

        // 1, 0, 0 with the computer to move: it must take the last stone.
        File.WriteAllText(FilePath(folder.Path), Valid.Replace("[ { \"group\": 2, \"count\": 3 }, { \"group\": 0, \"count\": 1 } ]", "[ { \"group\": 2, \"count\": 7 }, { \"group\": 1, \"count\": 5 }, { \"group\": 0, \"count\": 2 } ]", StringComparison.Ordinal));
        using var again = new MatchHarness(dataDirectory: folder.Path);
        again.Host.ClickElement("btnContinue");
        Assert.Equal((new Position(1, 0, 0), Side.Second, ComputerLevel.Perfect, true), (again.Game.TheMatch.Position, again.Game.TheMatch.SideToMove, again.Game.Level, again.Game.IsAssisted));
        Assert.True(again.Host.StepUntil(() => again.Panel("btnRestart").IsIn, 400), "the match did not end");
        var record = again.Game.Statistics![StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Perfect)];
        Assert.Equal((1, 1, 1), (record.Matches, record.Wins, record.Assisted));
        Assert.Null(Kept(again));
    }

    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "truncated", Valid[..(Valid.Length / 2)] },
        { "empty", string.Empty },
        { "not this layout: a list", "[1, 2, 3]" },
        { "not this layout: version 2", Valid.Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal) },
        { "not this layout: an entry it does not know", Valid.Replace("\"version\": 1,", "\"version\": 1, \"board\": 7,", StringComparison.Ordinal) },
        { "not this layout: the moves as text", Valid.Replace("[ { \"group\": 2, \"count\": 3 }, { \"group\": 0, \"count\": 1 } ]", "\"2:3 0:1\"", StringComparison.Ordinal) },
        { "not this layout: no such mode", Valid.Replace("vsComputer", "online", StringComparison.Ordinal) },
        { "not this layout: a level between two people", Valid.Replace("vsComputer", "twoPlayers", StringComparison.Ordinal) },
        { "a move from an empty group", Valid.Replace("\"group\": 0, \"count\": 1", "\"group\": 2, \"count\": 3 }, { \"group\": 2, \"count\": 1 }, { \"group\": 2, \"count\": 1", StringComparison.Ordinal) },
        { "a move of more stones than the group holds", Valid.Replace("\"group\": 0, \"count\": 1", "\"group\": 1, \"count\": 6", StringComparison.Ordinal) },
        { "a move from a group the board does not have", Valid.Replace("\"group\": 0, \"count\": 1", "\"group\": 3, \"count\": 1", StringComparison.Ordinal) },
        { "a move of no stone", Valid.Replace("\"group\": 0, \"count\": 1", "\"group\": 0, \"count\": 0", StringComparison.Ordinal) },
        { "too many moves", Valid.Replace("[ { \"group\": 2, \"count\": 3 }, { \"group\": 0, \"count\": 1 } ]", "[" + string.Join(", ", Enumerable.Repeat("{ \"group\": 0, \"count\": 1 }", 16)) + "]", StringComparison.Ordinal) },
        { "a match already over", Valid.Replace("\"group\": 0, \"count\": 1", "\"group\": 0, \"count\": 3 }, { \"group\": 1, \"count\": 5 }, { \"group\": 2, \"count\": 4", StringComparison.Ordinal) },
        { "rules out of range: a group of ten", Valid.Replace("[3, 5, 7]", "[3, 5, 10]", StringComparison.Ordinal) },
        { "rules out of range: six groups", Valid.Replace("[3, 5, 7]", "[1, 1, 1, 1, 1, 1]", StringComparison.Ordinal) },
        { "rules out of range: an empty group", Valid.Replace("[3, 5, 7]", "[3, 0, 7]", StringComparison.Ordinal) },
        { "rules out of range: no such rule for the last stone", Valid.Replace("loses", "draws", StringComparison.Ordinal) },
        { "a board the game does not offer", Valid.Replace("[3, 5, 7]", "[2, 5, 7]", StringComparison.Ordinal) },
        { "a start that is not a position of the board", Valid.Replace("\"mode\"", "\"start\": [4, 5, 7], \"mode\"", StringComparison.Ordinal) },
        { "over the size cap", Valid + new string(' ', MatchFileFormat.MaxBytes) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_cannot_be_read_or_played_is_moved_aside_and_the_game_starts_as_usual(string why, string content)
    {
        using var folder = new DataFolder();
        var path = FilePath(folder.Path);
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(content));
        using var m = new MatchHarness(dataDirectory: folder.Path);

        Assert.False(File.Exists(path), why);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, MatchFile.FileName + ".damaged-*"));
        Assert.Matches(@"\.damaged-\d{17}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(m.Log, l => l.StartsWith("saved match file was damaged (", StringComparison.Ordinal) && l.EndsWith($"starting from a new match, old file kept as {aside}", StringComparison.Ordinal));
        Assert.False(m.Element("btnContinue").ActiveSelf, why);
        Assert.Null(m.Game.SavedMatch);

        m.Host.PressKey(Engine.Key.Enter);
        m.WaitUntilIn("myUI");
        Assert.Equal(Rules.Design.Start, m.Game.TheMatch.Position);
    }

    [Fact]
    public void The_layout_reads_back_what_it_writes_for_a_match_set_up_anywhere_in_either_mode()
    {
        var match = new MatchModel(Rules.Design, new Position(2, 5, 6), Side.Second);
        Assert.Equal(MoveRefusal.None, match.Apply(Side.Second, new Move(1, 4)));
        foreach (var saved in (SavedMatch[])[new(match, GameMode.VSCPU, ComputerLevel.Gentle, false), new(match, GameMode.VSHuman, ComputerLevel.Normal, true)])
        {
            var read = MatchFileFormat.Parse(MatchFileFormat.Format(saved));
            Assert.Equal((saved.Mode, saved.Level, saved.Assisted), (read.Mode, read.Level, read.Assisted));
            Assert.Equal((match.Rules, match.Start, match.FirstToMove, match.Position, match.SideToMove, Moves(match)), (read.Match.Rules, read.Match.Start, read.Match.FirstToMove, read.Match.Position, read.Match.SideToMove, Moves(read.Match)));
        }
    }

    private static MatchModel Played(params (Side Side, int Group, int Count)[] moves)
    {
        var match = new MatchModel(Rules.Design, moves[0].Side);
        foreach (var (side, group, count) in moves)
        {
            Assert.Equal(MoveRefusal.None, match.Apply(side, new Move(group, count)));
        }

        return match;
    }
}
