using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The selection and its rule: the stones marked for the next take, in the order they were
/// selected, all of one group. The player's presses and the computer's move select through it.
/// </summary>
public sealed class StoneSelection(GameScript game)
{
    private List<GameObject> Selected => game.SelectedStoneList;

    /// <summary>The group's first free stone in list order, or none.</summary>
    public GameObject? GetAvailableStone(int groupIndex)
    {
        foreach (var stone in game.Board.Stones(groupIndex))
        {
            if (stone.GetComponent<Stone>() is { CurrentState: Stone.StoneState.OnBoard })
            {
                return stone;
            }
        }

        return null;
    }

    /// <summary>
    /// The selection rule: a free stone always joins the selection; one of another group than the
    /// selection's drops the old selection first, silently.
    /// </summary>
    public void SelectStone(GameObject? stone)
    {
        var s = stone?.GetComponent<Stone>();
        if (stone is null || s is null || s.CurrentState == Stone.StoneState.OnBoardSelected)
        {
            game.FireSound("wrongMove");
            game.World.Log.Write("N/A");
            return;
        }

        var selectedGroup = SelectedGroup();
        game.World.Log.Write($"groupIndex: {s.GroupIndex}, selected: {selectedGroup}");
        if (s.GroupIndex != selectedGroup)
        {
            DropSelection();
        }

        Selected.Add(stone);
        game.Board.MakeStoneSelectedOrNot(true, stone);
        game.FireSound("stoneSelected");
        game.World.Log.Write("selected stone " + Selected.Count);
    }

    public void UnselectStone(GameObject stone)
    {
        game.Board.MakeStoneSelectedOrNot(false, stone);
        Selected.Remove(stone);
    }

    /// <summary>Every selected stone loses its highlight and is free again.</summary>
    public void DropSelection()
    {
        foreach (var stone in Selected)
        {
            game.Board.MakeStoneSelectedOrNot(false, stone);
        }

        Selected.Clear();
    }

    /// <summary>The group of the selection's first stone, or -1 when nothing is selected.</summary>
    public int SelectedGroup() =>
        Selected.Count > 0 && Selected[0].GetComponent<Stone>() is { } first ? first.GroupIndex : -1;

    /// <summary>The board as the computer's rules read it: <paramref name="position"/>, with the stones the player has marked.</summary>
    public BoardView MarkedBoard(Position position)
    {
        var marked = new int[position.GroupCount];
        foreach (var stone in Selected)
        {
            if (stone.GetComponent<Stone>() is { } s && s.GroupIndex >= 0 && s.GroupIndex < marked.Length)
            {
                marked[s.GroupIndex]++;
            }
        }

        return new BoardView(position, new Position(marked));
    }

    /// <summary>The selection as a move: its group and its number of stones, when all lie in that group on the board.</summary>
    public bool SelectionAsMove(out Move move)
    {
        var group = SelectedGroup();
        move = new Move(group, Selected.Count);
        foreach (var stone in Selected)
        {
            if (stone.GetComponent<Stone>() is not { CurrentState: Stone.StoneState.OnBoardSelected } s || s.GroupIndex != group)
            {
                return false;
            }
        }

        return group >= 0;
    }

    /// <summary>Selects a move's stones as the computer's rules pick them, one by one, as a player's presses would.</summary>
    public void SelectForMove(RuleMove move)
    {
        if (move.Selection == RuleSelection.NextFreeStones)
        {
            for (var i = 0; i < move.Count; i++)
            {
                if (GetAvailableStone(move.Group) is { } stone)
                {
                    SelectStone(stone);
                }
            }

            return;
        }

        var left = move.Count;
        foreach (var stone in game.Board.Stones(move.Group))
        {
            if (left > 0 && stone.GetComponent<Stone>()?.CurrentState is Stone.StoneState.OnBoard or Stone.StoneState.OnBoardSelected)
            {
                SelectStone(stone);
                left--;
            }
        }

        if (move.Selection == RuleSelection.LeadingStonesOfLastGroup && Selected.Count == 0)
        {
            SelectStone(GetAvailableStone(move.Group));
        }
    }
}
