using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// Which board the screen's stones are: the groups' lists of the design (one entry per group of
/// the board's rules) and, where the screen can lay another board out, the change of board before
/// a match of other rules.
/// </summary>
public sealed class BoardSetup(GameScript game, BoardPresenter board)
{
    /// <summary>Whether a match of <paramref name="rules"/> can be laid out here: a board the game offers, or the one it has when its board cannot change.</summary>
    public bool CanPlay(Rules rules) => game.BoardBuilder is not null ? Rules.Offered.Contains(rules) : board.CanLayOut(rules);

    /// <summary>
    /// Makes the stones those of <paramref name="rules"/>' board, unless they are already: the
    /// screen lays the new board out (<see cref="GameScript.BoardBuilder"/>), and its stones are
    /// set up as at start-up. The selection and the hint go with the old stones.
    /// </summary>
    public void UseBoard(Rules rules)
    {
        if (rules.Equals(game.BoardRules) || game.BoardBuilder is null)
        {
            return;
        }

        board.ClearHint();
        game.SelectedStoneList.Clear();
        var groups = game.BoardBuilder(rules);
        var lists = StoneLists();
        var places = PlaceLists();
        for (var g = 0; g < lists.Length; g++)
        {
            lists[g].Clear();
            places[g].Clear();
            if (g < groups.Count)
            {
                lists[g].AddRange(groups[g]);
            }
        }

        game.BoardRules = rules;
        LinkStoneLists();
        game.InitStones();
    }

    /// <summary>One entry per group of the board in the group arrays, from the design's lists.</summary>
    public void LinkStoneLists()
    {
        var lists = StoneLists();
        var places = PlaceLists();
        var n = game.BoardRules.GroupCount;
        game.StoneListList = new List<GameObject>?[n];
        game.StonePosListList = new List<Vector3>?[n];
        for (var g = 0; g < n; g++)
        {
            game.StoneListList[g] = lists[g];
            game.StonePosListList[g] = places[g];
        }
    }

    private List<GameObject>[] StoneLists() => [game.StoneList0, game.StoneList1, game.StoneList2, game.StoneList3, game.StoneList4];

    private List<Vector3>[] PlaceLists() => [game.StonePosList0, game.StonePosList1, game.StonePosList2, game.StonePosList3, game.StonePosList4];
}
