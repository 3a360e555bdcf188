using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>Makes its element as opaque as a label is: a plate that fades out and in with the text on it, rather than staying behind empty.</summary>
public sealed class BlinksWith : Component
{
    public Label? Source;

    private CanvasGroup? _group;

    protected override void Start() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group is not null && Source is not null)
        {
            _group.Alpha = Source.Color.A;
        }
    }
}
