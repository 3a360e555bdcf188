using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>Shows its element on the idle screen only: it goes for good when the first match starts.</summary>
public sealed class IdleScreenOnly : Component
{
    public GameScript? TheGameScript;

    protected override void Update()
    {
        if (TheGameScript is { TheGameState: GameScript.GameState.InGame })
        {
            GameObject.SetActive(false);
        }
    }
}
