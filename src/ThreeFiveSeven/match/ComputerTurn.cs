using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The computer's turn, two seconds in: it decides its move from the match and the player's
/// marks, and the move is played as a player's would be: its stones selected one by one, then
/// taken through the controller's <see cref="MatchController.Take"/>.
/// </summary>
public sealed class ComputerTurn(GameScript game, MatchController controller)
{
    public void Play(AIFor357Game ai)
    {
        ArgumentNullException.ThrowIfNull(ai);
        var world = game.World;
        if (!controller.IsComputersTurn())
        {
            world.Log.Write("computer's move skipped: not its turn");
            return;
        }

        var match = controller.Match;
        var move = ai.NextMove(match, game.Selection.MarkedBoard(match.Position), world.Random, world.Log.Write);
        if (move.DropMarks)
        {
            game.Selection.DropSelection();
        }

        game.Selection.SelectForMove(move.Take);
        controller.Take(Side.Second);

        // The design's last-group scan goes on over the later groups after its take; a group
        // whose marks that take's selection dropped is free again and is selected too, and its
        // take is refused, since the first has closed input.
        for (var g = move.ScanOnAfter + 1; move.ScanOnAfter >= 0 && g < match.Position.GroupCount; g++)
        {
            var board = game.Selection.MarkedBoard(match.Position);
            if (board.Free(g) > 0)
            {
                game.Selection.SelectForMove(ComputerRules.LastGroup(board, g));
            }
        }

        game.FireSound("aiMove");
    }
}
