/*
 * Checks the rule-based chooser on bare positions, with no harness or host time. It is held to the
 * same worked positions as the computer on the board, and then to the recorded moves: each block
 * of the record is parsed back into position, draw, taken stones and log lines, and the chooser
 * must reproduce them. A last test covers the input the rules refuse.
 */
using System.Globalization;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The computer's rules as a chooser, without a scene: a position in, a move out.</summary>
public class ComputerRulesTests
{
    [Theory]
    [MemberData(nameof(ComputerOpponentTests.WorkedPositions), MemberType = typeof(ComputerOpponentTests))]
    public void The_chooser_picks_each_worked_move_and_writes_its_lines(int a, int b, int c, string[] lines, int group, int taken)
    {
        var log = new List<string>();
        var chooser = new RuleBasedChooser(new FixedRandom(2.5f), log.Add);
        Assert.Equal(new Move(group, taken), chooser.Choose(Rules.Design, new Position(a, b, c)));
        Assert.Equal(lines, log);
    }

    [Fact]
    public void In_every_reachable_position_the_chooser_picks_what_the_computer_took_on_the_board_with_the_same_draws_and_lines()
    {
        var blocks = File.ReadAllText(ComputerMovesRecord.FilePath).Split("position ", StringSplitOptions.RemoveEmptyEntries);
        // Without this an empty record would pass, since the loop would check nothing.
        Assert.NotEmpty(blocks);
        foreach (var block in blocks)
        {
            var lines = block.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).ToArray();
            // The first line reads "a b c draw d", so the counts are items 0 to 2 and the draw is
            // item 4, after the word itself.
            var head = lines[0].Split(' ');
            var position = new Position(int.Parse(head[0], CultureInfo.InvariantCulture), int.Parse(head[1], CultureInfo.InvariantCulture), int.Parse(head[2], CultureInfo.InvariantCulture));
            var random = new FixedRandom(float.Parse(head[4], CultureInfo.InvariantCulture));
            var log = new List<string>();

            var move = new RuleBasedChooser(random, log.Add).Choose(Rules.Design, position);

            // Each entry is group:index, so the group is the first character and the number of
            // entries is the number taken: "1:0 1:1" means two stones from group 1.
            var taken = lines.Single(l => l.StartsWith("taken ", StringComparison.Ordinal))["taken ".Length..].Split(' ');
            var groups = taken.Select(t => int.Parse(t[..1], CultureInfo.InvariantCulture)).Distinct().ToArray();
            Assert.True(groups.Length == 1, $"{position}: the computer took from {groups.Length} groups");
            // The position is part of both tuples so that a failure shows which block it came
            // from.
            Assert.Equal((position, new Move(groups[0], taken.Length)), (position, move));

            // Its own lines, without those of the selection that follows on the board.
            var ruleLines = lines.Where(l => l.StartsWith("log ", StringComparison.Ordinal)).Select(l => l["log ".Length..])
                .TakeWhile(l => !l.StartsWith("groupIndex: ", StringComparison.Ordinal));
            Assert.Equal(ruleLines, log);
            var asked = lines.Where(l => l.StartsWith("asked ", StringComparison.Ordinal)).ToArray();
            // Compares the requests in order and number, so a block without "asked" lines demands
            // that the chooser draws nothing.
            Assert.Equal(asked, random.Asked.Select(r => FormattableString.Invariant($"asked {r.Min} {r.Max}")));
        }
    }

    [Fact]
    public void The_rules_need_a_free_stone_and_know_the_design_s_rules_only()
    {
        // Refused in turn: a board of four groups, rules under which the last stone wins, an empty
        // board, and a board whose second position covers both its stones and so leaves none free.
        Assert.Throws<ArgumentException>(() => ComputerRules.Decide(new BoardView(new Position(1, 3, 5, 7)), new FixedRandom(0f), _ => { }));
        Assert.Throws<ArgumentException>(() => new RuleBasedChooser(new FixedRandom(0f)).Choose(new Rules(new Position(3, 5, 7), LastStone.Wins), new Position(3, 5, 7)));
        Assert.Throws<ArgumentException>(() => ComputerRules.Decide(new BoardView(new Position(0, 0, 0)), new FixedRandom(0f), _ => { }));
        Assert.Throws<ArgumentException>(() => ComputerRules.Decide(new BoardView(new Position(0, 2, 0), new Position(0, 2, 0)), new FixedRandom(0f), _ => { }));
    }
}
