using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// Lays the match screen out for the shape of the game area, when the screen is built and at
/// once whenever the area takes another size or the texts another size: the camera's turn and
/// field of view, the light and the stones' shadows, and the place of every element of the canvas. The world's places of the
/// stones and trays do not change.
/// </summary>
public sealed class ScreenLayout : Component
{
    /// <summary>The stones whose shadows follow the light.</summary>
    public List<GameObject> Stones = [];

    /// <summary>The shape the screen is laid out for.</summary>
    public ScreenShape Shape { get; private set; } = ScreenShape.For(ScreenShape.ReferenceCanvas);

    /// <summary>Raised after each new layout.</summary>
    public event EventHandler? Changed;

    /// <summary>Lays the screen out for the canvas's present size.</summary>
    public void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        Shape = ScreenShape.For(canvas.Size);
        var root = GameObject;
        BoardContent.Place(World, Shape, Stones);
        CanvasContent.Place(root, Shape);
        PanelsContent.Place(root, Shape);
        TurnMarkers.Place(root, Shape);
        NoticesContent.Place(root, Shape);
        ResultsContent.Place(root, Shape);
        ScreenControls.Place(root, Shape);
        ReplayContent.Place(root, Shape);
        PopupParts.Place(root, Shape);
        MessageTemplate.Place(root, Shape);
        SecondSeat.Place(root, Shape);

        // The popups whose texts take more room at a larger text size.
        if (root.Find("pnlTutorial") is { } tutorial)
        {
            TutorialContent.PlacePages(tutorial, canvas.TextScale);
        }

        if (root.Find("pnlStats") is { } stats)
        {
            StatisticsContent.Place(stats, canvas.TextScale);
        }

        if (root.Find("pnlPause") is { } pause)
        {
            PauseContent.Place(pause, canvas.TextScale);
        }

        Changed?.Invoke(this, EventArgs.Empty);
    }

    protected override void Awake() => World.ScreenResized += OnScreenResized;

    protected override void OnDestroy() => World.ScreenResized -= OnScreenResized;

    private void OnScreenResized(object? sender, EventArgs e)
    {
        if (!IsDestroyed)
        {
            Apply();
        }
    }
}
