using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Match;

/// <summary>
/// Plays the match by itself, for demonstrations and for measuring a match in progress: it closes
/// the tutorial that a first start opens, presses Start, then on each turn of a side with a panel
/// takes one stone from the first group that has one, and starts the next match when one ends. It
/// presses the same handlers the buttons do and waits a moment before each press, as a player would.
/// </summary>
public sealed class AutoPlayer : Component
{
    public GameScript? TheGameScript;

    /// <summary>Seconds between the moment a press becomes possible and the press.</summary>
    public float ThinkTime = 1f;

    private float _waited;

    protected override void Update()
    {
        var gs = TheGameScript;
        var tutorial = gs?.TopPopup() is { Name: "pnlTutorial" } open ? open : null;
        if (gs is null || (tutorial is null && (gs.IsPopupOpen() || !CanPress(gs))))
        {
            _waited = 0f;
            return;
        }

        _waited += World.Time.DeltaTime;
        if (_waited < ThinkTime)
        {
            return;
        }

        _waited = 0f;
        if (tutorial is not null)
        {
            // What its Done button does.
            gs.OnCloseObject(tutorial);
            return;
        }

        if (Element(gs, "btnStart") is { ActiveSelf: true })
        {
            gs.OnStartClick();
            return;
        }

        if (IsIn(gs, "btnRestart"))
        {
            gs.OnRestartClick();
            return;
        }

        // The "+" and the take button of the panel of the side to move.
        for (var g = 0; g < gs.StoneListList.Length; g++)
        {
            if (gs.GetAvailableStone(g) is not null)
            {
                if (gs.isMyTurn)
                {
                    gs.OnUpClick(g);
                }
                else
                {
                    gs.OnEnemyUpClick(g);
                }

                break;
            }
        }

        if (gs.isMyTurn)
        {
            gs.OnTakeClick();
        }
        else
        {
            gs.OnTakeEnemyClick();
        }
    }

    /// <summary>On the first screen, after a match, or on the turn of a side whose panel has come in (the computer has none).</summary>
    private static bool CanPress(GameScript gs)
    {
        if (Element(gs, "btnStart") is { ActiveSelf: true } || IsIn(gs, "btnRestart"))
        {
            return true;
        }

        if (!gs.isInputAvailable || (!gs.isMyTurn && gs.gameMode == GameMode.VSCPU))
        {
            return false;
        }

        return IsIn(gs, gs.isMyTurn ? "myUI" : "yourUI");
    }

    private static GameObject? Element(GameScript gs, string name) => gs.TheCanvas?.GameObject.Find(name);

    private static bool IsIn(GameScript gs, string name) => Element(gs, name)?.GetComponent<ShowHideUI>() is { IsIn: true };
}
