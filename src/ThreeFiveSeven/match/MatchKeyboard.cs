using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>
/// Keyboard play for the side to move: 1, 2, 3 press that group's up button, Shift with the digit
/// its down button, Enter or Space the take button. Keys act only while that side's panel is in,
/// never on the computer's turn nor while a popup is open, and go through the same handlers
/// (and gate) as the buttons.
/// </summary>
public sealed class MatchKeyboard : Component
{
    public GameScript? TheGameScript;

    private static readonly Key[] GroupKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    protected override void Update()
    {
        var gs = TheGameScript;
        // Like a press on a popup, a key pressed while one is open is not meant for the board.
        if (gs is null || !SidePanelIsIn(gs) || gs.IsPopupOpen())
        {
            return;
        }

        var input = World.Input;
        for (var g = 0; g < GroupKeys.Length; g++)
        {
            if (!input.GetKeyDown(GroupKeys[g]))
            {
                continue;
            }

            var mine = gs.isMyTurn;
            if (input.ShiftHeld)
            {
                if (mine)
                {
                    gs.OnDownClick(g);
                }
                else
                {
                    gs.OnEnemyDownClick(g);
                }
            }
            else if (mine)
            {
                gs.OnUpClick(g);
            }
            else
            {
                gs.OnEnemyUpClick(g);
            }
        }

        // Alt+Enter belongs to the window (fullscreen), not to the match.
        if ((input.GetKeyDown(Key.Enter) && !input.AltHeld) || input.GetKeyDown(Key.Space))
        {
            if (gs.isMyTurn)
            {
                gs.OnTakeClick();
            }
            else
            {
                gs.OnTakeEnemyClick();
            }
        }
    }

    /// <summary>The panel of the side to move rests on screen; the computer has no panel.</summary>
    private static bool SidePanelIsIn(GameScript gs)
    {
        if (!gs.isMyTurn && gs.gameMode == GameScript.GameMode.VSCPU)
        {
            return false;
        }

        var panel = gs.TheCanvas?.GameObject.Find(gs.isMyTurn ? "myUI" : "yourUI");
        return panel?.GetComponent<ShowHideUI>() is { IsIn: true };
    }
}
