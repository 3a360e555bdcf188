using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// Turns the frame's pointer into UI events: hit testing of the topmost active element, pointer
/// down and up, click, and drag (begin, move, end) for the nearest element that handles them.
/// The mouse is the pointer when it is in use, otherwise the first touch.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Movement in pixels before a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly World _world;
    private readonly PointerEventData _event = new();
    private bool _pressed;
    private bool _dragging;
    private GameObject? _pressObject;
    private Component? _downHandler;
    private Component? _clickHandler;
    private Component? _dragHandler;
    private Vector2 _pressScreen;
    private Vector2 _lastScreen;
    private Vector2 _lastCanvas;
    private GameObject? _hitBest;

    internal UiSystem(World world) => _world = world;

    /// <summary>The control the keyboard acts on in the open popup.</summary>
    public KeyboardFocus Focus { get; } = new();

    /// <summary>The object that received the current press, if a press is held on the UI.</summary>
    public GameObject? PressedObject => _pressed ? _pressObject : null;

    /// <summary>The topmost active element that catches presses at a canvas point, or none.</summary>
    public GameObject? HitTest(Vector2 canvasPoint)
    {
        _hitBest = null;
        var canvases = _world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                HitTest(canvas.GameObject, canvasPoint);
            }
        }

        var best = _hitBest;
        _hitBest = null;
        return best;
    }

    /// <summary>The topmost element at a game-area pixel, or none.</summary>
    public GameObject? HitTestScreen(Vector2 screenPoint)
    {
        var canvas = FirstCanvas();
        return canvas is null ? null : HitTest(canvas.ScreenToCanvas(screenPoint));
    }

    internal void Process()
    {
        var input = _world.Input;
        if (!ReadPointer(input, out var screen, out var down, out var held, out var up))
        {
            input.PointerOverUi = false;
            return;
        }

        var canvas = FirstCanvas();
        if (canvas is null)
        {
            input.PointerOverUi = false;
            return;
        }

        var point = canvas.ScreenToCanvas(screen);
        if (down)
        {
            BeginPress(screen, point);
        }
        else if (_pressed && (held || (up && !_dragging)))
        {
            // A drag's release frame carries its last movement in the end-drag event, not in
            // one more drag event, so a handler can tell a flick from a rest before the release.
            MovePress(screen, point);
        }

        input.PointerOverUi = _pressed;
        if (up && _pressed)
        {
            EndPress(screen, point);
        }
    }

    private static bool ReadPointer(InputState input, out Vector2 screen, out bool down, out bool held, out bool up)
    {
        if (input.MouseDown || input.MouseHeld || input.MouseUp)
        {
            screen = input.MousePosition;
            down = input.MouseDown;
            held = input.MouseHeld;
            up = input.MouseUp;
            return true;
        }

        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            screen = touch.Position;
            down = touch.Phase == TouchPhase.Began;
            up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            return true;
        }

        screen = input.MousePosition;
        down = held = up = false;
        return false;
    }

    private void BeginPress(Vector2 screen, Vector2 point)
    {
        // The pointer is in use: the keyboard's ring goes until a key brings it back.
        Focus.Clear();
        _pressObject = HitTest(point);
        _pressed = _pressObject is not null;
        _dragging = false;
        _pressScreen = _lastScreen = screen;
        _lastCanvas = point;
        if (!_pressed)
        {
            return;
        }

        _downHandler = FindHandler<IPointerDownHandler>(_pressObject);
        _clickHandler = FindHandler<IPointerClickHandler>(_pressObject);
        _dragHandler = FindHandler<IDragHandler>(_pressObject) ?? FindHandler<IBeginDragHandler>(_pressObject);
        Fill(screen, point);
        _event.PressPosition = point;
        _event.PressTarget = _pressObject;
        if (_downHandler is IPointerDownHandler h)
        {
            _world.Invoke(static s => s.Handler.OnPointerDown(s.Event), (Handler: h, Event: _event), "pointer down");
        }
    }

    private void MovePress(Vector2 screen, Vector2 point)
    {
        if (!_dragging && _dragHandler is not null && Vector2.Distance(screen, _pressScreen) >= DragThreshold)
        {
            _dragging = true;
            Fill(screen, point);
            if (_dragHandler is IBeginDragHandler begin)
            {
                _world.Invoke(static s => s.Handler.OnBeginDrag(s.Event), (Handler: begin, Event: _event), "drag begin");
            }
        }

        // The frame a drag begins moves it too, so the moves add up to the whole way from the press.
        if (_dragging && screen != _lastScreen)
        {
            Fill(screen, point);
            if (_dragHandler is IDragHandler drag)
            {
                _world.Invoke(static s => s.Handler.OnDrag(s.Event), (Handler: drag, Event: _event), "drag");
            }

            _lastScreen = screen;
            _lastCanvas = point;
        }
    }

    private void EndPress(Vector2 screen, Vector2 point)
    {
        Fill(screen, point);
        if (_dragging && _dragHandler is IEndDragHandler end)
        {
            _world.Invoke(static s => s.Handler.OnEndDrag(s.Event), (Handler: end, Event: _event), "drag end");
        }

        if (_downHandler is IPointerUpHandler up)
        {
            _world.Invoke(static s => s.Handler.OnPointerUp(s.Event), (Handler: up, Event: _event), "pointer up");
        }
        else if (_pressObject is not null && FindHandler<IPointerUpHandler>(_pressObject) is IPointerUpHandler otherUp)
        {
            _world.Invoke(static s => s.Handler.OnPointerUp(s.Event), (Handler: otherUp, Event: _event), "pointer up");
        }

        if (!_dragging && _clickHandler is IPointerClickHandler click && _clickHandler.IsActiveAndEnabled)
        {
            var release = HitTest(point);
            if (release is not null && IsSelfOrDescendant(release, _clickHandler.GameObject))
            {
                _world.Invoke(static s => s.Handler.OnPointerClick(s.Event), (Handler: click, Event: _event), "click");
            }
        }

        _pressed = false;
        _dragging = false;
        _pressObject = null;
        _downHandler = _clickHandler = _dragHandler = null;
    }

    private void Fill(Vector2 screen, Vector2 point)
    {
        _event.ScreenPosition = screen;
        _event.ScreenDelta = screen - _lastScreen;
        _event.Position = point;
        _event.Delta = point - _lastCanvas;
        _event.IsDragging = _dragging;
    }

    private Canvas? FirstCanvas()
    {
        var canvases = _world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                return canvases[i];
            }
        }

        return null;
    }

    private void HitTest(GameObject o, Vector2 point)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }

        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true } g && g.Rect.Contains(point))
            {
                _hitBest = o;
                break;
            }
        }

        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            HitTest(children[i], point);
        }
    }

    private static Component? FindHandler<T>(GameObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static bool IsSelfOrDescendant(GameObject o, GameObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
