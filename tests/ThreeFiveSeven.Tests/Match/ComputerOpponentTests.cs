/*
 * Plays the computer's moves on the full board scene and checks what each leaves behind: log
 * lines, taken stones, sounds and the resulting position. A worked position is set with the
 * computer to move, the lengths of the log and event lists are noted, the host is stepped two
 * seconds, and only what was added since is compared. Where a draw matters, a fake generator fixes
 * it. Other tests call the AI directly against an exhaustive solver, put another chooser in its
 * place, or compare with the recorded text.
 */
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

public class ComputerOpponentTests
{
    // The draw the fake generator gives for the random single-stone move: group 2.
    private const float RandomDraw = 2.5f;

    /// <summary>
    /// Positions the mover can win, but where the computer's move leaves its opponent a won
    /// position too. In (1, 5, 6) it takes one from group 1 and leaves (1, 4, 6), which the side to
    /// move can still win.
    /// </summary>
    private static readonly (int, int, int)[] MissedOnPurpose = [(1, 5, 6), (1, 5, 7), (2, 3, 3), (3, 2, 2), (3, 2, 3), (3, 3, 2)];

    /// <summary>
    /// The text is compared with the log character by character, so its spacing must stay as it is.
    /// Counts follow the order of the index array: (2, 2, 1) gives index 2/1/0 and counts 1/2/2.
    /// </summary>
    private static string Same(string index, string counts) => $"same two: index array {index} - counta rray {counts}";

    /// <summary>
    /// The worked positions: the diagnostic lines the computer writes before its first selection
    /// (index array and rule for three groups, the group scan and case for two, none for one),
    /// then the group it takes from and how many stones.
    /// </summary>
    public static TheoryData<int, int, int, string[], int, int> WorkedPositions => new()
    {
        { 3, 5, 7, ["0 1 2", "goal 2 4 6"], 0, 1 },
        { 3, 5, 6, ["0 1 2", "goal 2 4 6"], 0, 1 },
        { 3, 4, 7, ["0 1 2", "goal 2 4 6"], 0, 1 },
        { 3, 4, 6, ["0 1 2", "goal 2 4 6"], 0, 1 },
        { 2, 5, 7, ["0 1 2", "goal 2 4 6"], 1, 1 },
        { 2, 5, 6, ["0 1 2", "goal 2 4 6"], 1, 1 },
        { 2, 4, 7, ["0 1 2", "goal 2 4 6"], 2, 1 },
        { 2, 4, 6, ["0 1 2", "goal 1 4 5"], 0, 1 },
        { 1, 4, 7, ["0 1 2", "goal 1 4 5"], 2, 2 },
        { 1, 4, 6, ["0 1 2", "goal 1 4 5"], 2, 1 },
        { 1, 5, 7, ["0 1 2", "goal 1 4 5"], 1, 1 },
        { 1, 5, 6, ["0 1 2", "goal 1 4 5"], 1, 1 },
        { 1, 2, 7, ["0 1 2", "goal 1 2 3"], 2, 4 },
        { 2, 1, 5, ["1 0 2", "goal 1 2 3"], 2, 2 },
        { 1, 4, 2, ["0 2 1", "goal 1 2 3"], 1, 1 },
        { 2, 5, 1, ["2 0 1", "goal 1 2 3"], 1, 2 },
        { 3, 4, 5, ["0 1 2"], 0, 2 },
        { 2, 5, 4, ["0 2 1"], 0, 1 },
        { 1, 4, 5, ["0 1 2"], 2, 1 },
        { 2, 3, 7, ["0 1 2"], 2, 6 },
        { 3, 2, 5, ["1 0 2"], 2, 4 },
        { 3, 5, 2, ["2 0 1"], 1, 4 },
        { 1, 2, 3, ["0 1 2"], 2, 1 },
        { 2, 2, 3, ["0 1 2"], 0, 1 },
        { 2, 3, 3, ["0 1 2"], 0, 1 },
        { 3, 2, 2, ["1 2 0"], 0, 1 },
        { 3, 2, 3, ["1 0 2"], 0, 1 },
        { 3, 3, 2, ["2 1 0"], 0, 1 },
        { 1, 1, 7, ["0 1 2", "has one one"], 2, 6 },
        { 3, 1, 1, ["1 2 0", "has one one"], 0, 2 },
        { 1, 1, 1, ["0 1 2", "has one one"], 2, 1 },
        { 1, 3, 7, ["0 1 2"], 2, 5 },
        { 3, 5, 1, ["2 0 1"], 1, 3 },
        { 1, 3, 3, ["0 1 2"], 0, 1 },
        { 3, 3, 1, ["2 1 0"], 0, 1 },
        { 3, 3, 7, ["0 1 2", Same("0/1/2", "3/3/7")], 2, 7 },
        { 3, 5, 5, ["0 1 2", Same("0/1/2", "3/5/5")], 0, 3 },
        { 2, 2, 1, ["2 1 0", Same("2/1/0", "1/2/2")], 2, 1 },
        { 2, 2, 2, ["0 1 2", Same("0/1/2", "2/2/2")], 2, 2 },
        { 3, 4, 3, ["0 2 1", Same("0/2/1", "3/3/4")], 1, 4 },
        { 2, 1, 2, ["1 0 2", Same("1/0/2", "1/2/2")], 1, 1 },
        { 0, 1, 1, ["first group: 1", "second group: 2", "same two group"], 1, 1 },
        { 2, 0, 2, ["first group: 0", "second group: 2", "same two group"], 0, 1 },
        { 3, 0, 1, ["first group: 0", "second group: 2", "one of two groups has one"], 0, 3 },
        { 1, 5, 0, ["first group: 0", "second group: 1", "one of two groups has one"], 1, 5 },
        { 0, 2, 5, ["first group: 1", "second group: 2", "two groups not same f1, s2, toTake2"], 2, 3 },
        { 3, 5, 0, ["first group: 0", "second group: 1", "two groups not same f0, s1, toTake1"], 1, 2 },
        { 3, 0, 2, ["first group: 0", "second group: 2", "two groups not same f0, s2, toTake0"], 0, 1 },
        { 0, 0, 7, [], 2, 6 },
        { 0, 2, 0, [], 1, 1 },
        { 1, 0, 0, [], 0, 1 },
    };

    [Theory]
    [MemberData(nameof(WorkedPositions))]
    public void The_computer_plays_each_worked_position_as_listed(int a, int b, int c, string[] lines, int group, int taken)
    {
        using var m = new MatchHarness(random: new FixedRandom(RandomDraw));
        m.Start();
        m.SetPosition(a, b, c, computerToMove: true);
        // Read after SetPosition, because stones outside the position are off the board by then;
        // each stone the move does not touch must keep exactly this state.
        var before = m.AllStones.Select(s => s.GetComponent<Stone>()!.CurrentState).ToArray();
        var logMark = m.Log.Count;
        var soundMark = m.Events().Count;

        m.Host.StepSeconds(2f);

        // Lines from "groupIndex: " on belong to the selection that carries the move out. With a
        // single group left the expected array is empty, so no other line may come before that
        // one.
        var written = m.Log.Skip(logMark).TakeWhile(l => !l.StartsWith("groupIndex: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(lines, written);

        // Exactly the first on-board stones of the group, in list order, went to the computer's tray.
        var stones = m.Scene.Groups[group];
        // A set position keeps the last stones of each group. Group 2 holds seven, so with five
        // left the first on board is index 2; taking three in (0, 2, 5) must move indexes 2, 3 and
        // 4.
        var firstOnBoard = stones.Count - new[] { a, b, c }[group];
        var all = m.AllStones.ToList();
        for (var k = 0; k < all.Count; k++)
        {
            var s = all[k];
            var g = s.GetComponent<Stone>()!.GroupIndex;
            var i = m.Scene.Groups[g].ToList().IndexOf(s);
            var expected = g == group && i >= firstOnBoard && i < firstOnBoard + taken ? StoneState.BelongToEnemy : before[k];
            Assert.Equal(expected, s.GetComponent<Stone>()!.CurrentState);
        }

        var sounds = m.Events().Skip(soundMark).ToList();
        // Each stone taken sounds once, before the single aiMove. Only the first taken + 1 events
        // are compared, so later sounds do not matter here.
        Assert.Equal([.. Enumerable.Repeat("stoneSelected", taken), "aiMove"], sounds.Take(taken + 1));
    }

    /// <summary>
    /// In (1, 1, 1) each group offers one stone, so the draw alone decides the group. The cases sit
    /// on both sides of each whole number (0.999 gives 0, 1.0 gives 1) and end at 2.9, the upper
    /// bound the rules ask for.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.999f, 0)]
    [InlineData(1.0f, 1)]
    [InlineData(1.999f, 1)]
    [InlineData(2.0f, 2)]
    [InlineData(2.9f, 2)]
    public void The_random_single_stone_move_takes_from_the_group_the_draw_truncates_to(float draw, int group)
    {
        var random = new FixedRandom(draw);
        using var m = new MatchHarness(random: random);
        m.Start();
        m.SetPosition(1, 1, 1, computerToMove: true);
        m.Host.StepSeconds(2f);

        Assert.Equal([(0f, 2.9f)], random.Asked);
        Assert.Equal(StoneState.BelongToEnemy, m.Scene.Groups[group][^1].GetComponent<Stone>()!.CurrentState);
        var left = m.Counts();
        Assert.Equal(2, left.Item1 + left.Item2 + left.Item3);
    }

    /// <summary>
    /// Goes through all 191 non-empty positions (4 × 6 × 8 less the empty one) and collects those
    /// where the mover could win but the computer's move hands the win to its opponent.
    /// </summary>
    [Fact]
    public void Against_a_perfect_solver_the_computer_wins_wherever_it_can_except_six_positions()
    {
        using var m = new MatchHarness(random: new FixedRandom(RandomDraw));
        m.Start();
        var ai = new AIFor357Game { TheGameScript = m.Game };
        var missed = new List<(int, int, int)>();
        for (var a = 0; a <= 3; a++)
        {
            for (var b = 0; b <= 5; b++)
            {
                for (var c = 0; c <= 7; c++)
                {
                    if (a + b + c == 0)
                    {
                        continue;
                    }

                    m.SetPosition(a, b, c, computerToMove: true);
                    // One harness serves all positions, so the flag is set again before each
                    // direct call. No host time is stepped: the counts are read straight after the
                    // move.
                    m.Game.isInputAvailable = true;
                    ai.DoYourMove();
                    var after = m.Counts();
                    Assert.Contains(after, Exhaustive.Moves((a, b, c)));
                    if (Exhaustive.IsWonForMover((a, b, c)) && Exhaustive.IsWonForMover(after))
                    {
                        missed.Add((a, b, c));
                    }
                }
            }
        }

        Assert.Equal(MissedOnPurpose.Order(), missed.Order());
    }

    [Fact]
    public void Another_chooser_can_stand_in_for_the_rules_and_its_move_is_made_through_the_same_selection_and_take()
    {
        using var m = new MatchHarness();
        m.Game.TheAI.Chooser = new FixedChooser(new Move(1, 2));
        m.Start();
        m.TakeByButtons(0, 1);
        // Stops while the computer's turn is still waiting, so that the click below lands before
        // its move.
        m.Host.StepSeconds(1.2f);

        // A mark the player left during the wait is dropped first: the move is exactly the chosen one.
        m.ClickStone(2, 3);
        var sounds = m.Events().Count;
        Assert.True(m.Host.StepUntil(() => m.Events().Contains("aiMove"), 120));

        // A played move holds the position it was made from: (2, 5, 7) after the player's single
        // stone, not the (2, 3, 7) it leads to.
        Assert.Equal(new PlayedMove(Side.Second, new Move(1, 2), new Position(2, 5, 7)), m.Game.TheMatch.Moves[^1]);
        Assert.Equal(StoneState.BelongToEnemy, m.State(1, 0));
        Assert.Equal(StoneState.BelongToEnemy, m.State(1, 1));
        Assert.Equal(StoneState.OnBoard, m.State(2, 3));
        Assert.False(m.Stone(2, 3).Find("aura")!.ActiveSelf);
        Assert.Equal(["stoneSelected", "stoneSelected", "aiMove"], m.Events().Skip(sounds));
    }

    /// <summary>
    /// Group 0 holds three stones, so taking four is impossible. The choice is logged and dropped,
    /// and the rules take one from group 0, as in the worked position (3, 5, 7).
    /// </summary>
    [Fact]
    public void A_chooser_that_names_no_move_of_the_position_leaves_the_move_to_the_rules()
    {
        using var m = new MatchHarness();
        m.Game.TheAI.Chooser = new FixedChooser(new Move(0, 4));
        m.Start();
        m.SetPosition(3, 5, 7, computerToMove: true);
        m.Host.StepSeconds(2f);

        Assert.Contains("chosen move 4 from group 0 is not a move in (3, 5, 7); the rules play instead", m.Log);
        Assert.Contains("goal 2 4 6", m.Log);
        Assert.Equal(new Position(2, 5, 7), m.Game.TheMatch.Position);
    }

    [Fact]
    public void In_every_reachable_position_the_computer_moves_as_recorded()
    {
        var recorded = File.ReadAllText(ComputerMovesRecord.FilePath).Split("position ", StringSplitOptions.RemoveEmptyEntries);

        // The record lists the draws of each position together.
        var byDraw = ComputerMovesRecord.Draws.Select(d => ComputerMovesRecord.RecordAll(d).ToArray()).ToArray();
        var now = new List<string>();
        for (var k = 0; k < byDraw[0].Length; k++)
        {
            // RecordAll goes through the positions in the same order for each draw, so index k is
            // the same position in each array. The prefix is cut off because splitting the file
            // removed it there too.
            now.AddRange(byDraw.Select(blocks => blocks[k]["position ".Length..]));
        }

        Assert.Equal(recorded, now);
    }

    private sealed class FixedChooser(Move move) : IMoveChooser
    {
        public Move Choose(Rules rules, Position position) => move;
    }
}
