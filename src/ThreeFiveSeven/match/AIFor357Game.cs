using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The computer opponent: a rule-based player that steers towards the positions lost for the
/// side to move. It keeps nothing between moves and acts through the controller, selecting
/// stones as a player's touches would. The three-group rules are in AIFor357Game.ThreeGroups.cs.
/// </summary>
public sealed partial class AIFor357Game
{
    public GameScript? TheGameScript;

    /// <summary>Makes the computer's whole move within the call.</summary>
    public void DoYourMove()
    {
        var gs = TheGameScript;
        if (gs is null)
        {
            return;
        }

        var groups = CountAvailableGroups(gs);
        if (groups == 0 && gs.SelectedStoneList.Count > 0)
        {
            // The player marked every stone left during the wait: nothing is free to choose, so
            // the marks are dropped and the computer moves by its rules as on a clean board.
            foreach (var stone in gs.SelectedStoneList)
            {
                gs.MakeStoneSelectedOrNot(false, stone);
            }

            gs.SelectedStoneList.Clear();
            gs.World.Log.Write("player's marks dropped");
            groups = CountAvailableGroups(gs);
        }

        switch (groups)
        {
            case 3:
                HandleWhen3GroupLeft();
                break;
            case 2:
                HandleWhen2GroupLeft();
                break;
            case 1:
                HandleWhen1GroupLeft();
                break;
            default:
                break;
        }

        gs.World.Audio.Fire("aiMove", gs.TheCamera?.GameObject.Position ?? default);
    }

    public void HandleWhen1GroupLeft()
    {
        var gs = TheGameScript;
        if (gs is null)
        {
            return;
        }

        for (var g = 0; g < 3; g++)
        {
            if (gs.GetAvailableStone(g) is null)
            {
                continue;
            }

            // Take all but one, so the opponent is left the last stone.
            var n = CountOnBoard(gs, g, includeSelected: true);
            foreach (var stone in Group(gs, g))
            {
                if (IsOnBoard(stone, includeSelected: true) && n >= 2)
                {
                    gs.SelectStone(stone);
                    n--;
                }
            }

            if (gs.SelectedStoneList.Count == 0)
            {
                gs.SelectStone(gs.GetAvailableStone(g));
            }

            gs.OnTakeEnemyClick();
        }
    }

    public void HandleWhen2GroupLeft()
    {
        var gs = TheGameScript;
        if (gs is null)
        {
            return;
        }

        var f = -1;
        var s = -1;
        for (var g = 0; g < 3; g++)
        {
            if (gs.GetAvailableStone(g) is null)
            {
                continue;
            }

            if (f < 0)
            {
                f = g;
            }
            else if (s < 0)
            {
                s = g;
            }
        }

        if (s < 0)
        {
            return;
        }

        var log = gs.World.Log;
        log.Write($"first group: {f}");
        var cf = CountOnBoard(gs, f, includeSelected: true);
        log.Write($"second group: {s}");
        var cs = CountOnBoard(gs, s, includeSelected: true);
        if (cf == cs)
        {
            log.Write("same two group");
            gs.SelectStone(gs.GetAvailableStone(f));
        }
        else if (cf == 1 || cs == 1)
        {
            log.Write("one of two groups has one");
            var empty = cf == 1 ? s : f;
            foreach (var stone in Group(gs, empty))
            {
                if (IsOnBoard(stone, includeSelected: true))
                {
                    gs.SelectStone(stone);
                }
            }
        }
        else
        {
            var t = cf > cs ? f : s;
            log.Write($"two groups not same f{f}, s{s}, toTake{t}");
            SelectFromGroup(gs, t, Math.Abs(cf - cs));
        }

        gs.OnTakeEnemyClick();
    }

    private static int CountAvailableGroups(GameScript gs)
    {
        var groups = 0;
        for (var g = 0; g < 3; g++)
        {
            if (gs.GetAvailableStone(g) is not null)
            {
                groups++;
            }
        }

        return groups;
    }

    /// <summary>N times: the group's next free stone joins the selection, if it has one.</summary>
    private static void SelectFromGroup(GameScript gs, int group, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (gs.GetAvailableStone(group) is { } stone)
            {
                gs.SelectStone(stone);
            }
        }
    }

    private static IReadOnlyList<GameObject> Group(GameScript gs, int group) => gs.StoneListList[group] ?? [];

    private static bool IsOnBoard(GameObject stone, bool includeSelected) => stone.GetComponent<Stone>()?.CurrentState switch
    {
        Stone.StoneState.OnBoard => true,
        Stone.StoneState.OnBoardSelected => includeSelected,
        _ => false,
    };

    private static int CountOnBoard(GameScript gs, int group, bool includeSelected)
    {
        var n = 0;
        foreach (var stone in Group(gs, group))
        {
            if (IsOnBoard(stone, includeSelected))
            {
                n++;
            }
        }

        return n;
    }
}
