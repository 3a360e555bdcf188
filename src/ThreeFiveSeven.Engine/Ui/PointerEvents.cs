using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>The pointer at the moment of an event. One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Canvas position, in reference units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event, in reference units.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Game-area pixel position.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the previous event, in game-area pixels.</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>Canvas position where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the press landed on.</summary>
    public GameObject? PressTarget { get; internal set; }

    public bool IsDragging { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
