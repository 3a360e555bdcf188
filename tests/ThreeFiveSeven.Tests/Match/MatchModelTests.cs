using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The rules of a match, on the model alone: moves, turns, the end and its loser.</summary>
public class MatchModelTests
{
    private static Position P(int a, int b, int c) => new(a, b, c);

    private static Move M(int group, int count) => new(group, count);

    [Fact]
    public void A_match_begins_with_three_five_and_seven_stones_and_the_first_player_to_move()
    {
        var match = new MatchModel();
        Assert.Equal(P(3, 5, 7), match.Position);
        Assert.Equal(Side.First, match.SideToMove);
        Assert.Empty(match.Moves);
        Assert.False(match.IsOver);
        Assert.Null(match.Loser);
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
        Assert.Equal(moves, new MatchModel(position, Side.First).LegalMoves());
    }

    [Fact]
    public void From_the_start_every_count_of_every_group_is_a_move()
    {
        var moves = new MatchModel().LegalMoves();
        Assert.All(moves, m => Assert.InRange(m.Count, 1, P(3, 5, 7)[m.Group]));
        Assert.Equal(3 + 5 + 7, moves.Distinct().Count());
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
    };

    [Theory]
    [MemberData(nameof(RefusalTable))]
    public void A_refused_move_changes_nothing_and_says_why(Position position, Side toMove, Side mover, Move move, MoveRefusal expected)
    {
        var match = new MatchModel(position, toMove);
        Assert.Equal(expected, match.Check(mover, move));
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
        var match = new MatchModel(P(0, 0, 1), Side.First);
        Assert.Equal(MoveRefusal.None, match.Apply(Side.First, M(2, 1)));
        Assert.Equal(MoveRefusal.MatchOver, match.Apply(mover, M(2, 1)));
        Assert.Equal(MoveRefusal.MatchOver, match.Apply(mover, M(0, 1)));
        Assert.Empty(match.LegalMoves());
        Assert.Single(match.Moves);
    }

    /// <summary>Whole games from a position, the sides alternating from the given one: who took the last stone, and so lost.</summary>
    public static TheoryData<Position, Side, Move[], Side> EndTable => new()
    {
        { P(0, 0, 2), Side.First, [M(2, 2)], Side.First },
        { P(0, 0, 2), Side.First, [M(2, 1), M(2, 1)], Side.Second },
        { P(1, 1, 1), Side.First, [M(0, 1), M(1, 1), M(2, 1)], Side.First },
        { P(1, 1, 1), Side.Second, [M(0, 1), M(1, 1), M(2, 1)], Side.Second },
        { P(3, 5, 7), Side.First, [M(0, 3), M(1, 5), M(2, 6), M(2, 1)], Side.Second },
        { P(3, 5, 7), Side.First, [M(2, 7), M(1, 5), M(0, 3)], Side.First },
    };

    [Theory]
    [MemberData(nameof(EndTable))]
    public void The_match_ends_when_the_board_is_empty_and_whoever_took_the_last_stone_loses(Position start, Side first, Move[] moves, Side loser)
    {
        var match = new MatchModel(start, first);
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
        var match = new MatchModel(P(1, 0, 2), Side.Second);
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
        Assert.Throws<ArgumentException>(() => new MatchModel(P(0, 0, 0), Side.First));
        Assert.Throws<ArgumentException>(() => P(1, 0, 0).After(M(1, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => P(1, 0, 0)[3]);
    }
}
