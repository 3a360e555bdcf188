using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The rules of a match, on the model alone: boards, moves, turns, the end and its loser.</summary>
public class MatchModelTests
{
    private static Position P(params int[] groups) => new(groups);

    private static Move M(int group, int count) => new(group, count);

    private static Rules R(LastStone lastStone, params int[] board) => new(new Position(board), lastStone);

    [Fact]
    public void A_match_begins_with_three_five_and_seven_stones_and_the_first_player_to_move()
    {
        var match = new MatchModel();
        Assert.Equal(P(3, 5, 7), match.Position);
        Assert.Equal(Rules.Design, match.Rules);
        Assert.Equal(Side.First, match.SideToMove);
        Assert.Empty(match.Moves);
        Assert.False(match.IsOver);
        Assert.Null(match.Loser);
    }

    public static TheoryData<Rules> OfferedRules => [.. Rules.Offered];

    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void Every_offered_match_begins_with_its_board_and_allows_every_count_of_every_group(Rules rules)
    {
        var match = new MatchModel(rules, Side.Second);
        Assert.Equal(rules.Start, match.Position);
        Assert.Equal(Side.Second, match.SideToMove);
        var moves = match.LegalMoves();
        Assert.Equal(rules.Start.Total, moves.Distinct().Count());
        Assert.All(moves, m => Assert.InRange(m.Count, 1, rules.Start[m.Group]));
    }

    [Fact]
    public void The_offered_rules_are_five_boards_with_either_rule_for_the_last_stone_the_design_s_first()
    {
        Assert.Equal(["3-5-7", "1-3-5-7", "3-4-5", "2-4-6", "1-2-3-4-5"], Rules.Boards.Select(Rules.BoardNameOf));
        Assert.Equal(Rules.Design, Rules.Offered[0]);
        Assert.True(Rules.Design.IsDesign);
        Assert.Equal(10, Rules.Offered.Distinct().Count());
        Assert.Equal("1-3-5-7, last stone wins", R(LastStone.Wins, 1, 3, 5, 7).ToString());
        Assert.Equal("3-5-7, last stone loses", Rules.Design.ToString());
        Assert.Equal(P(1, 2, 3, 4, 5), Rules.BoardNamed("1-2-3-4-5"));
        Assert.Null(Rules.BoardNamed("3-5-8"));
        Assert.Null(Rules.BoardNamed(null));
        Assert.Equal(LastStone.Wins, Rules.LastStoneNamed("wins"));
        Assert.Null(Rules.LastStoneNamed("Wins"));
    }

    [Theory]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new[] { 3, 0, 7 })]
    [InlineData(new[] { 3, 10, 7 })]
    public void Rules_refuse_a_board_outside_two_to_five_groups_of_one_to_nine_stones(int[] board) =>
        Assert.Throws<ArgumentException>(() => R(LastStone.Loses, board));

    [Theory]
    [MemberData(nameof(OfferedRules))]
    public void The_positions_of_a_board_are_every_count_up_to_its_start_in_every_group(Rules rules)
    {
        var positions = rules.Positions().ToList();
        var expected = 1;
        foreach (var stones in rules.Start.Groups)
        {
            expected *= stones + 1;
        }

        Assert.Equal(expected - 1, positions.Distinct().Count());
        Assert.All(positions, p => Assert.True(rules.Holds(p) && !p.IsEmpty, $"{p}"));
        Assert.False(rules.Holds(P(rules.Start.Groups.ToArray().Append(1).ToArray())));
    }

    public static TheoryData<Position, Move[]> LegalMovesTable => new()
    {
        { P(0, 0, 1), [M(2, 1)] },
        { P(1, 0, 2), [M(0, 1), M(2, 1), M(2, 2)] },
        { P(0, 3, 0), [M(1, 1), M(1, 2), M(1, 3)] },
        { P(2, 1, 1), [M(0, 1), M(0, 2), M(1, 1), M(2, 1)] },
    };

    [Theory]
    [MemberData(nameof(LegalMovesTable))]
    public void The_legal_moves_take_one_or_more_stones_from_one_group_that_has_them(Position position, Move[] moves)
    {
        Assert.Equal(moves, new MatchModel(Rules.Design, position, Side.First).LegalMoves());
    }

    public static TheoryData<Position, Side, Side, Move, MoveRefusal> RefusalTable => new()
    {
        { P(3, 5, 7), Side.First, Side.Second, M(2, 1), MoveRefusal.WrongSide },
        { P(3, 5, 7), Side.Second, Side.First, M(0, 3), MoveRefusal.WrongSide },
        { P(0, 5, 7), Side.First, Side.First, M(0, 1), MoveRefusal.EmptyGroup },
        { P(3, 2, 7), Side.First, Side.First, M(1, 3), MoveRefusal.MoreThanLeft },
        { P(3, 5, 7), Side.Second, Side.Second, M(2, 8), MoveRefusal.MoreThanLeft },
        { P(3, 5, 7), Side.First, Side.First, M(1, 0), MoveRefusal.NothingTaken },
        { P(3, 5, 7), Side.First, Side.First, M(1, -2), MoveRefusal.NothingTaken },
        { P(3, 5, 7), Side.First, Side.First, M(3, 1), MoveRefusal.NoSuchGroup },
        { P(3, 5, 7), Side.First, Side.First, M(-1, 1), MoveRefusal.NoSuchGroup },
        { P(1, 2, 3, 4, 5), Side.First, Side.First, M(5, 1), MoveRefusal.NoSuchGroup },
        { P(1, 2, 3, 4, 5), Side.First, Side.First, M(4, 5), MoveRefusal.None },
        { P(1, 0, 5, 7), Side.Second, Side.Second, M(1, 1), MoveRefusal.EmptyGroup },
    };

    [Theory]
    [MemberData(nameof(RefusalTable))]
    public void A_refused_move_changes_nothing_and_says_why(Position position, Side toMove, Side mover, Move move, MoveRefusal expected)
    {
        var match = new MatchModel(Rules.Offered.First(r => r.Holds(position)), position, toMove);
        Assert.Equal(expected, match.Check(mover, move));
        if (expected == MoveRefusal.None)
        {
            return;
        }

        Assert.Equal(expected, match.Apply(mover, move));
        Assert.Equal(position, match.Position);
        Assert.Equal(toMove, match.SideToMove);
        Assert.Empty(match.Moves);
    }

    [Theory]
    [InlineData(Side.First)]
    [InlineData(Side.Second)]
    public void After_the_end_every_move_is_refused(Side mover)
    {
        var match = new MatchModel(Rules.Design, P(0, 0, 1), Side.First);
        Assert.Equal(MoveRefusal.None, match.Apply(Side.First, M(2, 1)));
        Assert.Equal(MoveRefusal.MatchOver, match.Apply(mover, M(2, 1)));
        Assert.Equal(MoveRefusal.MatchOver, match.Apply(mover, M(0, 1)));
        Assert.Empty(match.LegalMoves());
        Assert.Single(match.Moves);
    }

    /// <summary>
    /// Whole games from a position of a board, the sides alternating from the given one: who took
    /// the last stone, and so lost with the last stone losing, or won with it winning.
    /// </summary>
    public static TheoryData<int[], Position, Side, Move[], Side> EndTable => new()
    {
        { [3, 5, 7], P(0, 0, 2), Side.First, [M(2, 2)], Side.First },
        { [3, 5, 7], P(0, 0, 2), Side.First, [M(2, 1), M(2, 1)], Side.Second },
        { [3, 5, 7], P(1, 1, 1), Side.First, [M(0, 1), M(1, 1), M(2, 1)], Side.First },
        { [3, 5, 7], P(1, 1, 1), Side.Second, [M(0, 1), M(1, 1), M(2, 1)], Side.Second },
        { [3, 5, 7], P(3, 5, 7), Side.First, [M(0, 3), M(1, 5), M(2, 6), M(2, 1)], Side.Second },
        { [3, 5, 7], P(3, 5, 7), Side.First, [M(2, 7), M(1, 5), M(0, 3)], Side.First },
        { [1, 3, 5, 7], P(1, 3, 5, 7), Side.First, [M(3, 7), M(1, 3), M(0, 1), M(2, 5)], Side.Second },
        { [1, 2, 3, 4, 5], P(0, 0, 0, 1, 1), Side.Second, [M(4, 1), M(3, 1)], Side.First },
    };

    [Theory]
    [MemberData(nameof(EndTable))]
    public void The_match_ends_when_the_board_is_empty_and_whoever_took_the_last_stone_loses(int[] board, Position start, Side first, Move[] moves, Side taker)
    {
        foreach (var lastStone in new[] { LastStone.Loses, LastStone.Wins })
        {
            var loser = lastStone == LastStone.Loses ? taker : taker.Other();
            PlayToTheEnd(R(lastStone, board), start, first, moves, taker, loser);
        }
    }

    private static void PlayToTheEnd(Rules rules, Position start, Side first, Move[] moves, Side taker, Side loser)
    {
        var match = new MatchModel(rules, start, first);
        var ended = new List<MatchEndedEventArgs>();
        match.Ended += (_, e) => ended.Add(e);
        var mover = first;
        foreach (var move in moves)
        {
            Assert.False(match.IsOver);
            Assert.Null(match.Loser);
            Assert.Empty(ended);
            Assert.Equal(MoveRefusal.None, match.Apply(mover, move));
            mover = mover.Other();
        }

        Assert.True(match.IsOver);
        Assert.True(match.Position.IsEmpty);
        Assert.Equal(taker, match.LastTaker);
        Assert.Equal(loser, match.Loser);
        Assert.Equal(loser.Other(), match.Winner);
        var end = Assert.Single(ended);
        Assert.Equal(loser, end.Loser);
        Assert.Equal(match.Moves, end.Moves);
    }

    [Fact]
    public void The_move_list_keeps_each_move_with_its_side_and_the_position_it_was_made_in()
    {
        var match = new MatchModel();
        match.Apply(Side.First, M(2, 3));
        match.Apply(Side.Second, M(0, 1));
        match.Apply(Side.First, M(2, 4));

        Assert.Equal(
            [
                new PlayedMove(Side.First, M(2, 3), P(3, 5, 7)),
                new PlayedMove(Side.Second, M(0, 1), P(3, 5, 4)),
                new PlayedMove(Side.First, M(2, 4), P(2, 5, 4)),
            ],
            match.Moves);
        Assert.Equal(P(2, 5, 0), match.Moves[^1].After);
        Assert.Equal(P(2, 5, 0), match.Position);
        Assert.Equal(Side.Second, match.SideToMove);
    }

    [Fact]
    public void Taking_back_moves_returns_their_positions_and_turns_one_by_one_also_after_the_end()
    {
        var match = new MatchModel(Rules.Design, P(1, 0, 2), Side.Second);
        Assert.False(match.TakeBack());
        match.Apply(Side.Second, M(2, 2));
        match.Apply(Side.First, M(0, 1));
        Assert.Equal(Side.First, match.Loser);

        Assert.True(match.TakeBack());
        Assert.Equal(P(1, 0, 0), match.Position);
        Assert.Equal(Side.First, match.SideToMove);
        Assert.False(match.IsOver);
        Assert.Null(match.Loser);

        Assert.True(match.TakeBack());
        Assert.Equal(P(1, 0, 2), match.Position);
        Assert.Equal(Side.Second, match.SideToMove);
        Assert.Empty(match.Moves);
        Assert.False(match.TakeBack());
    }

    [Fact]
    public void Positions_and_matches_refuse_what_the_board_cannot_hold()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Position(0, -1, 3));
        Assert.Throws<ArgumentException>(() => new MatchModel(Rules.Design, P(0, 0, 0), Side.First));
        Assert.Throws<ArgumentException>(() => new MatchModel(Rules.Design, P(4, 5, 7), Side.First));
        Assert.Throws<ArgumentException>(() => new MatchModel(Rules.Design, P(1, 3, 5, 7), Side.First));
        Assert.Throws<ArgumentException>(() => P(1, 0, 0).After(M(1, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => P(1, 0, 0)[3]);
    }
}
