using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>Keeps its button pressable only while <see cref="Condition"/> holds: undo while there is something to take back, redo while there is something to play again.</summary>
public sealed class PressableWhile : Component
{
    public Func<bool>? Condition;

    private Button? _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        Update();
    }

    protected override void Update()
    {
        if (Condition is { } condition && _button is not null)
        {
            _button.Interactable = condition();
        }
    }
}
