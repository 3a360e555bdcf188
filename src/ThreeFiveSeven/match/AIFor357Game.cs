using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The computer opponent. Its rules (<see cref="ComputerRules"/>) decide the move from the board;
/// this class then makes it through the controller, selecting stones as a player's touches would
/// and taking them with the second side's take. It keeps nothing between moves.
/// </summary>
public sealed class AIFor357Game
{
    public GameScript? TheGameScript;

    /// <summary>Another chooser to play instead of the rules; none plays by the rules.</summary>
    public IMoveChooser? Chooser;

    /// <summary>The chooser of the match's level, when it is not the rules; <see cref="Chooser"/> stands in for it too.</summary>
    public IMoveChooser? LevelChooser;

    /// <summary>Makes the computer's whole move within the call, on the computer's turn only.</summary>
    public void DoYourMove()
    {
        var gs = TheGameScript;
        if (gs is null)
        {
            return;
        }

        if (!gs.IsComputersTurn())
        {
            gs.World.Log.Write("computer's move skipped: not its turn");
            return;
        }

        if ((Chooser ?? LevelChooser) is { } chooser)
        {
            PlayChosenMove(gs, chooser.Choose(gs.TheMatch.Rules, gs.TheMatch.Position));
        }
        else
        {
            PlayByTheRules(gs);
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

        // Every group found with a free stone is handled, also one freed by the first take's
        // selection dropping the player's marks; the take of such a second pass is refused,
        // since the first take has closed input.
        for (var g = 0; g < gs.TheMatch.Position.GroupCount; g++)
        {
            if (View(gs).Free(g) > 0)
            {
                Perform(gs, ComputerRules.LastGroup(View(gs), g));
            }
        }
    }

    public void HandleWhen2GroupLeft()
    {
        if (TheGameScript is { } gs && View(gs).GroupsWithFreeStones() == 2)
        {
            Perform(gs, ComputerRules.TwoGroups(View(gs), gs.World.Log.Write));
        }
    }

    public void HandleWhen3GroupLeft()
    {
        if (TheGameScript is { } gs && View(gs).GroupsWithFreeStones() == 3)
        {
            Perform(gs, ComputerRules.ThreeGroups(View(gs), gs.World.Random, gs.World.Log.Write));
        }
    }

    /// <summary>The board as the rules read it: the match's position, and the player's marks.</summary>
    private static BoardView View(GameScript gs)
    {
        var marked = new int[gs.TheMatch.Position.GroupCount];
        foreach (var stone in gs.SelectedStoneList)
        {
            if (stone.GetComponent<Stone>() is { } s && s.GroupIndex >= 0 && s.GroupIndex < marked.Length)
            {
                marked[s.GroupIndex]++;
            }
        }

        return new BoardView(gs.TheMatch.Position, new Position(marked));
    }

    private void PlayByTheRules(GameScript gs)
    {
        if (View(gs).GroupsWithFreeStones() == 0 && gs.SelectedStoneList.Count > 0)
        {
            // The player marked every stone left during the wait: nothing is free to choose, so
            // the marks are dropped and the computer moves by its rules as on a clean board.
            DropMarks(gs);
            gs.World.Log.Write("player's marks dropped");
        }

        switch (View(gs).GroupsWithFreeStones())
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
    }

    /// <summary>A move of another chooser is made exactly: the player's marks go first.</summary>
    private void PlayChosenMove(GameScript gs, Move move)
    {
        if (!gs.TheMatch.Position.Allows(move))
        {
            // A chooser that cannot play must not stall the computer's turn.
            gs.World.Log.Write($"chosen move {move} is not a move in {gs.TheMatch.Position}; the rules play instead");
            PlayByTheRules(gs);
            return;
        }

        DropMarks(gs);
        Perform(gs, new RuleMove(move.Group, move.Count, RuleSelection.NextFreeStones));
    }

    private static void DropMarks(GameScript gs)
    {
        foreach (var stone in gs.SelectedStoneList)
        {
            gs.MakeStoneSelectedOrNot(false, stone);
        }

        gs.SelectedStoneList.Clear();
    }

    /// <summary>Selects the move's stones through the controller, then takes them for the computer's side.</summary>
    private static void Perform(GameScript gs, RuleMove move)
    {
        if (move.Selection == RuleSelection.NextFreeStones)
        {
            for (var i = 0; i < move.Count; i++)
            {
                if (gs.GetAvailableStone(move.Group) is { } stone)
                {
                    gs.SelectStone(stone);
                }
            }
        }
        else
        {
            var left = move.Count;
            foreach (var stone in gs.StoneListList[move.Group] ?? [])
            {
                if (left > 0 && stone.GetComponent<Stone>()?.CurrentState is Stone.StoneState.OnBoard or Stone.StoneState.OnBoardSelected)
                {
                    gs.SelectStone(stone);
                    left--;
                }
            }

            if (move.Selection == RuleSelection.LeadingStonesOfLastGroup && gs.SelectedStoneList.Count == 0)
            {
                gs.SelectStone(gs.GetAvailableStone(move.Group));
            }
        }

        gs.OnTakeEnemyClick();
    }
}
