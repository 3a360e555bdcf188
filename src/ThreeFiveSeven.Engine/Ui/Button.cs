namespace ThreeFiveSeven.Engine;

/// <summary>A control that runs its handlers when clicked (pressed and released on it).</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action> _onClick = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; private set; }

    public IReadOnlyList<Action> ClickHandlers => _onClick;

    public void AddClickHandler(Action handler) => _onClick.Add(handler);

    public void RemoveClickHandlers() => _onClick.Clear();

    /// <summary>Runs the handlers as a click would, if the button is interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        foreach (var handler in _onClick.ToArray())
        {
            World.Invoke(handler, $"click on {GameObject.Name}");
        }
    }

    public void OnPointerDown(PointerEventData e) => IsPressed = Interactable;

    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e) => Click();
}
