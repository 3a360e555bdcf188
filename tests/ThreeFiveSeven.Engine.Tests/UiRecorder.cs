namespace ThreeFiveSeven.Engine.Tests;

/// <summary>Records every pointer notification it gets, with the event's canvas position and movement.</summary>
internal sealed class UiRecorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<(string Kind, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta)> Events { get; } = [];

    public IEnumerable<string> Kinds => Events.Select(e => e.Kind);

    public void OnPointerDown(PointerEventData e) => Events.Add(("down", e.Position, e.Delta));

    public void OnPointerUp(PointerEventData e) => Events.Add(("up", e.Position, e.Delta));

    public void OnBeginDrag(PointerEventData e) => Events.Add(("begin", e.Position, e.Delta));

    public void OnDrag(PointerEventData e) => Events.Add(("drag", e.Position, e.Delta));

    public void OnEndDrag(PointerEventData e) => Events.Add(("end", e.Position, e.Delta));
}

/// <summary>Notes, every frame, whether the frame's input says the pointer belongs to the UI.</summary>
internal sealed class InputSpy : Component
{
    public List<bool> OverUi { get; } = [];

    protected internal override void Update() => OverUi.Add(World.Input.PointerOverUi);
}
