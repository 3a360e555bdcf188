using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>Setting a match up part-way through, for tests that start from a given position.</summary>
public sealed partial class GameScript
{
    /// <summary>
    /// Makes the current match one in <paramref name="position"/> with <paramref name="toMove"/>
    /// to move. The stones a group lacks (its first ones in list order) lie in the first player's
    /// tray, the others free on the board; the selection and the match's waiting steps are
    /// dropped. The turn shown and the input gate are left as they are.
    /// </summary>
    internal void SetUpPosition(Position position, Side toMove)
    {
        CancelLeftoversOfLastMatch();
        foreach (var stone in SelectedStoneList)
        {
            MakeStoneSelectedOrNot(false, stone);
        }

        SelectedStoneList.Clear();
        ClearHint();
        _takenStones.Clear();
        _endShown = false;
        UseMatch(new MatchModel(TheMatch.Rules, position, toMove));
        for (var g = 0; g < position.GroupCount; g++)
        {
            var stones = StoneListList[g] ?? [];
            for (var i = 0; i < stones.Count; i++)
            {
                var taken = i < stones.Count - position[g];
                var stone = stones[i];
                stone.GetComponent<Stone>()!.CurrentState = taken ? Stone.StoneState.BelongToMe : Stone.StoneState.OnBoard;
                stone.Position = taken ? TrayPlaceOf(stone, StonePositionType.TakenPos) : BoardPlaceOf(stone);
            }
        }

        isMyTurn = toMove == Side.First;
    }
}
