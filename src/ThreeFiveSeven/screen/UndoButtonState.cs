using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>Keeps the undo button pressable only while there is something to take back.</summary>
public sealed class UndoButtonState : Component
{
    public GameScript? TheGameScript;

    private Button? _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        Update();
    }

    protected override void Update()
    {
        if (TheGameScript is not { } game || _button is null)
        {
            return;
        }

        _button.Interactable = game.CanUndo();
    }
}
