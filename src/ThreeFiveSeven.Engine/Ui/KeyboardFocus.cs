using System.Numerics;
using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// The control the keyboard acts on inside a scope (an open popup, or the screen): it moves over
/// the scope's buttons and sliders on the canvas in reading order (top to bottom, then left to
/// right), presses the focused button, and moves the focused slider. The renderer draws a ring around <see cref="Visible"/>,
/// placed by <see cref="TryGetRing"/> so that it covers none of its neighbours.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>A slider moves by this share of its range for one key press.</summary>
    public const float SliderStep = 0.1f;

    // Controls whose centres lie closer in height than this (canvas units) share a row.
    private const float RowTolerance = 8f;

    private readonly List<Component> _controls = [];
    private readonly List<(Vector2 Min, Vector2 Max)> _neighbours = [];

    /// <summary>The element whose controls the focus moves over; none when nothing is open.</summary>
    public GameObject? Scope { get; private set; }

    /// <summary>The control chosen last; it may have gone since (see <see cref="Visible"/>).</summary>
    public Component? Focused { get; private set; }

    /// <summary>The focused control while it is still one of the scope's usable controls.</summary>
    public Component? Visible =>
        Focused is { } f && Scope is { ActiveInHierarchy: true } scope && IsUsable(f) && IsWithin(f.GameObject, scope) ? f : null;

    /// <summary>Sets the scope; a new scope starts with nothing focused.</summary>
    public void SetScope(GameObject? scope)
    {
        if (scope != Scope)
        {
            Scope = scope;
            Focused = null;
        }
    }

    /// <summary>Drops the focus (a press of the pointer does, so the ring does not linger).</summary>
    public void Clear() => Focused = null;

    /// <summary>The scope's usable controls in reading order.</summary>
    public IReadOnlyList<Component> Controls()
    {
        _controls.Clear();
        if (Scope is { ActiveInHierarchy: true } scope)
        {
            Collect(scope);
            SortByReadingOrder(_controls);
        }

        return _controls;
    }

    /// <summary>Moves to the next control (<paramref name="step"/> 1) or the previous one (-1), round the ends; from nothing, to the first or the last.</summary>
    public void Move(int step)
    {
        var controls = Controls();
        if (controls.Count == 0)
        {
            Focused = null;
            return;
        }

        var at = Visible is { } current ? IndexOf(controls, current) : -1;
        var n = controls.Count;
        at = at < 0 ? (step >= 0 ? 0 : n - 1) : (((at + step) % n) + n) % n;
        Focused = controls[at];
    }

    /// <summary>
    /// Presses the focused button and answers true; with nothing focused, focuses the first
    /// control instead (so the first press shows where the keyboard is). A button that its press
    /// made unusable (the last page's next) hands the focus to the control now in its place.
    /// </summary>
    public bool Activate()
    {
        switch (Visible)
        {
            case Button button:
                var at = IndexOf(Controls(), button);
                button.Click();
                if (Visible is null && Scope is { ActiveInHierarchy: true } && Controls() is { Count: > 0 } now)
                {
                    Focused = now[Math.Min(at, now.Count - 1)];
                }

                return true;
            case null:
                Move(1);
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Where the ring goes around the visible focus, reaching out at most <paramref name="reach"/>
    /// canvas units and less where another element of the scope is drawn nearer (a heading, a
    /// slider's handle, the button beside it), so that it covers none; false with no visible focus.
    /// </summary>
    public bool TryGetRing(float reach, out FocusRingPlace place)
    {
        place = default;
        if (Visible is not { } focused || focused.GameObject.GetComponent<UiElement>() is not { } element || Scope is not { } scope)
        {
            return false;
        }

        _neighbours.Clear();
        CollectNeighbours(scope, focused.GameObject);
        var (min, max) = Bounds(focused.GameObject, element);
        place = FocusRingPlace.Around((min + max) / 2f, max - min, reach, CollectionsMarshal.AsSpan(_neighbours));
        return true;
    }

    /// <summary>Moves the focused slider one step toward its maximum (1) or minimum (-1); false when no slider is focused.</summary>
    public bool Nudge(int direction)
    {
        if (Visible is not Slider slider)
        {
            return false;
        }

        slider.Value += direction * SliderStep * (slider.MaxValue - slider.MinValue);
        return true;
    }

    // What an element covers on the canvas: its rectangle, and a slider's handle past its ends.
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject o, UiElement element)
    {
        var half = element.WorldSize / 2f;
        if (o.GetComponent<Slider>() is not null)
        {
            half.X += element.WorldSize.Y / 2f;
        }

        return (element.Center - half, element.Center + half);
    }

    // Whether the element draws something of its own: a slider, a text, a colour that shows.
    private static bool Draws(GameObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c is Slider { Enabled: true } || (c is Label { Enabled: true } label && label.Text.Length > 0 && label.Color.A > 0f)
                || (c is Graphic { Enabled: true } g and not Label && (g.Color.A > 0f || g is Picture { OutlineWidth: > 0f })))
            {
                return true;
            }
        }

        return false;
    }

    private void CollectNeighbours(GameObject o, GameObject focused)
    {
        if (!o.ActiveSelf || o == focused)
        {
            return;
        }

        // The focused control's ancestors (its card, the popup's sheet) hold it, they are not beside it.
        if (!IsWithin(focused, o) && Draws(o) && o.GetComponent<UiElement>() is { } element)
        {
            _neighbours.Add(Bounds(o, element));
        }

        foreach (var child in o.ChildList)
        {
            CollectNeighbours(child, focused);
        }
    }

    // A control the player can see and press: one slid off the canvas (a panel away for the other
    // side's turn) is not there for the keyboard either.
    private static bool IsUsable(Component c) =>
        c.IsActiveAndEnabled && c switch
        {
            Button b => b.Interactable,
            Slider s => s.Interactable,
            _ => false,
        } && OnCanvas(c.GameObject);

    private static bool OnCanvas(GameObject o)
    {
        var canvases = o.World.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                var size = canvases[i].Size;
                var p = o.Position;
                return p.X >= 0f && p.Y >= 0f && p.X <= size.X && p.Y <= size.Y;
            }
        }

        return true;
    }

    private static bool IsWithin(GameObject o, GameObject scope)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == scope)
            {
                return true;
            }
        }

        return false;
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return i;
            }
        }

        return -1;
    }

    private static void SortByReadingOrder(List<Component> list)
    {
        // Insertion sort: a handful of controls, and rows compared with a tolerance.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && ComesBefore(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static bool ComesBefore(Component a, Component b)
    {
        var pa = a.GameObject.Position;
        var pb = b.GameObject.Position;
        return MathF.Abs(pa.Y - pb.Y) > RowTolerance ? pa.Y > pb.Y : pa.X < pb.X;
    }

    private void Collect(GameObject o)
    {
        if (!o.ActiveSelf)
        {
            return;
        }

        foreach (var c in o.ComponentList)
        {
            if (IsUsable(c))
            {
                _controls.Add(c);
            }
        }

        foreach (var child in o.ChildList)
        {
            Collect(child);
        }
    }
}
