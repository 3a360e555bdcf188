/*
 * Checks that the stones on the board agree with the match model, both when a whole match is set
 * up in one call and when a move is undone. Played builds a match from a list of moves without any
 * board, the tests hand it to SetUpMatch, and AssertAt compares single stones with what the model
 * implies. Each stone carries the number of the move that took it, counted from 0, or -1 while it
 * is on the board, and undo is checked against those numbers.
 */
using System.Numerics;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Match.GameScript;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>The board follows the match: one call lays out any match as it stands, and a move taken back returns its own stones.</summary>
public class PresenterTests
{
    /// <summary>
    /// The side of the first move also starts the match, or the first side when there are no moves.
    /// Each move must be accepted, so a wrong list fails here and not later in a check of the
    /// board.
    /// </summary>
    private static MatchModel Played(params (Side Side, int Group, int Count)[] moves)
    {
        var match = new MatchModel(Rules.Design, moves.Length > 0 ? moves[0].Side : Side.First);
        foreach (var (side, group, count) in moves)
        {
            Assert.Equal(MoveRefusal.None, match.Apply(side, new Move(group, count)));
        }

        return match;
    }

    /// <summary>
    /// The expected place follows from the state: the tray of the side that took the stone, or its
    /// own place on the board. Stones travel there over some frames after an undo, so step the host
    /// first.
    /// </summary>
    private static void AssertAt(MatchHarness m, int group, int index, StoneState state, int takenIn)
    {
        var stone = m.Stone(group, index);
        var place = state switch
        {
            StoneState.BelongToMe => m.Game.TrayPlaceOf(stone, StonePositionType.TakenPos),
            StoneState.BelongToEnemy => m.Game.TrayPlaceOf(stone, StonePositionType.TakenPosEnemy),
            _ => m.Game.BoardPlaceOf(stone),
        };
        Assert.Equal((state, takenIn), (m.State(group, index), stone.GetComponent<Stone>()!.TakenInMove));
        Assert.True(Vector3.Distance(place, stone.Position) < 0.01f, $"{stone.Name} lies at {stone.Position}, not {place}");
    }

    [Fact]
    public void Setting_up_a_match_lays_out_its_moves_at_once_and_opens_the_turn_of_its_side_to_move()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        // Leaves a selection behind, which setting up the other match has to clear.
        m.ClickStone(2, 3);
        // From 3, 5, 7 these moves leave 3, 5, 5, then 2, 5, 5, then 2, 2, 5, with the second side
        // to move.
        var match = Played((Side.First, 2, 2), (Side.Second, 0, 1), (Side.First, 1, 3));

        m.Game.SetUpMatch(match);

        Assert.Same(match, m.Game.TheMatch);
        Assert.Empty(m.Game.SelectedStoneList);
        // The moves name only a group and a count, so the layout gives each one the lowest stones
        // of its group: 0 and 1 of group 2 for move 0.
        AssertAt(m, 2, 0, StoneState.BelongToMe, 0);
        AssertAt(m, 2, 1, StoneState.BelongToMe, 0);
        AssertAt(m, 2, 2, StoneState.OnBoard, -1);
        AssertAt(m, 2, 3, StoneState.OnBoard, -1);
        AssertAt(m, 0, 0, StoneState.BelongToEnemy, 1);
        AssertAt(m, 1, 2, StoneState.BelongToMe, 2);
        AssertAt(m, 1, 3, StoneState.OnBoard, -1);
        Assert.False(m.Game.isMyTurn);
        Assert.True(m.Game.isInputAvailable);
        m.WaitUntilIn("yourUI");
        Assert.Equal((2, 2, 5), m.Counts());

        // Taking a move back returns exactly the stones the layout gave it.
        m.Host.ClickElement("btnUndo");
        Assert.True(m.Game.isMyTurn);
        // The turn goes back at once, but the places are compared only after the stones have had
        // time to return.
        m.Host.StepSeconds(1f);
        AssertAt(m, 1, 0, StoneState.OnBoard, -1);
        AssertAt(m, 1, 2, StoneState.OnBoard, -1);
        AssertAt(m, 0, 0, StoneState.BelongToEnemy, 1);
    }

    [Fact]
    public void A_match_set_up_after_its_end_shows_the_end()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        // The moves take 3 + 5 + 6 + 1 = 15 stones, the whole board. The second side takes the
        // last one and the first side wins.
        var match = Played((Side.First, 0, 3), (Side.Second, 1, 5), (Side.First, 2, 6), (Side.Second, 2, 1));

        m.Game.SetUpMatch(match);

        // No frame has been stepped since the set-up, so the end must be reported by the call
        // itself.
        Assert.Contains("Game over", m.Log);
        Assert.False(m.Game.isInputAvailable);
        Assert.Equal(15, m.AllStones.Count(s => s.GetComponent<Stone>()!.CurrentState != StoneState.OnBoard));
        m.WaitUntilIn("btnRestart");
        Assert.True(m.Panel("lblMyWin").IsIn);
    }

    [Fact]
    public void Undo_returns_the_very_stones_its_move_took_also_from_a_group_its_side_took_from_before()
    {
        using var m = new MatchHarness(GameMode.VSHuman);
        m.Start();
        // Stones are picked by hand from the far end and the middle of the row, so that an undo
        // which only went by count or by lowest index would return the wrong ones.
        m.ClickStone(2, 6);
        m.Host.ClickElement("btnTake");
        m.Host.StepSeconds(1.2f);
        m.WaitUntilIn("yourUI");
        m.TakeByButtons(0, 1, enemy: true);
        m.Host.StepSeconds(1.2f);
        m.WaitUntilIn("myUI");
        m.ClickStone(2, 2);
        m.ClickStone(2, 4);
        m.Host.ClickElement("btnTake");
        m.Host.StepSeconds(0.2f);

        m.Host.StepSeconds(1f);
        m.Host.ClickElement("btnUndo");
        m.Host.StepSeconds(1f);

        // Moves 0 and 2 both took from group 2 for the same side. Only the stones of move 2 come
        // back, while stone 6 stays in the tray with move 0.
        AssertAt(m, 2, 2, StoneState.OnBoard, -1);
        AssertAt(m, 2, 4, StoneState.OnBoard, -1);
        AssertAt(m, 2, 6, StoneState.BelongToMe, 0);
        AssertAt(m, 0, 0, StoneState.BelongToEnemy, 1);
        // One stone is still gone from group 0 and one from group 2: 3 - 1, 5 and 7 - 1.
        Assert.Equal(new Position(2, 5, 6), m.Game.TheMatch.Position);
    }
}
