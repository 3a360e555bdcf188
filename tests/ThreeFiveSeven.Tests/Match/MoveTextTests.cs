using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Localisation;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>A match's moves in words, in both languages: the move list's lines and the text a finished match is copied as.</summary>
public class MoveTextTests
{
    [Theory]
    [InlineData(GameMode.VSCPU, Side.Second, "english", "3. Computer: 2 from the 7s")]
    [InlineData(GameMode.VSCPU, Side.First, "english", "3. You: 2 from the 7s")]
    [InlineData(GameMode.VSHuman, Side.First, "english", "3. Player 1: 2 from the 7s")]
    [InlineData(GameMode.VSHuman, Side.Second, "english", "3. Player 2: 2 from the 7s")]
    [InlineData(GameMode.VSCPU, Side.Second, "korean", "3. 컴퓨터: 7개 줄에서 2개")]
    [InlineData(GameMode.VSCPU, Side.First, "korean", "3. 나: 7개 줄에서 2개")]
    [InlineData(GameMode.VSHuman, Side.Second, "korean", "3. 플레이어 2: 7개 줄에서 2개")]
    public void A_move_reads_as_its_number_its_side_and_what_it_took(GameMode mode, Side side, string language, string expected)
    {
        var sheet = ShippedSheetTests.ReadShippedSheet()[language];
        Assert.Equal(expected, MoveText.Format(3, new PlayedMove(side, new Move(2, 2), Rules.Design.Start), Rules.Design, mode, key => sheet[key]));
    }

    [Fact]
    public void Rows_are_named_by_the_stones_they_start_with_on_the_board_played()
    {
        var sheet = ShippedSheetTests.ReadShippedSheet()["english"];
        var rules = new Rules(new Position(1, 3, 5, 7), LastStone.Wins);
        Assert.Equal("1. You: 3 from the 5s", MoveText.Format(1, new PlayedMove(Side.First, new Move(2, 3), rules.Start), rules, GameMode.VSCPU, key => sheet[key]));
    }

    [Theory]
    [InlineData(GameMode.VSCPU, "english", """
        3-5-7 game, board 3-5-7: whoever takes the last stone loses
        You against the computer, level Perfect
        1. You: 7 from the 7s
        2. Computer: 5 from the 5s
        3. You: 2 from the 3s
        4. Computer: 1 from the 3s
        You won

        """)]
    [InlineData(GameMode.VSHuman, "korean", """
        3-5-7 게임, 3-5-7 판: 마지막 돌을 가져가는 쪽이 집니다
        플레이어 1 대 플레이어 2
        1. 플레이어 1: 7개 줄에서 7개
        2. 플레이어 2: 5개 줄에서 5개
        3. 플레이어 1: 3개 줄에서 2개
        4. 플레이어 2: 3개 줄에서 1개
        플레이어 1이 이겼습니다

        """)]
    public void A_finished_match_is_copied_as_its_rules_sides_moves_and_result_one_line_a_move(GameMode mode, string language, string expected)
    {
        var sheet = ShippedSheetTests.ReadShippedSheet()[language];
        var match = new MatchModel();
        foreach (var (side, group, count) in (ReadOnlySpan<(Side, int, int)>)[(Side.First, 2, 7), (Side.Second, 1, 5), (Side.First, 0, 2), (Side.Second, 0, 1)])
        {
            Assert.Equal(MoveRefusal.None, match.Apply(side, new Move(group, count)));
        }

        Assert.Equal(expected.ReplaceLineEndings(Environment.NewLine), MoveText.Transcript(match, mode, ComputerLevel.Perfect, key => sheet[key]));
    }
}
