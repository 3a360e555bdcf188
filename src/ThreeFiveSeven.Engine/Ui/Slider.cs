namespace ThreeFiveSeven.Engine;

/// <summary>A horizontal slider: press or drag along it to set its value.</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    private readonly List<Action<float>> _onChanged = [];
    private float _value = 1f;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>The part of the track up to the value; plain white until the game gives its colour.</summary>
    public Color FillColor { get; set; } = Color.White;

    public Color TrackColor { get; set; } = Color.FromHex("#00000040");

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>The value; setting it tells the change handlers when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>0 at the left end, 1 at the right.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void AddChangeHandler(Action<float> handler) => _onChanged.Add(handler);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e);

    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e);

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    public void OnEndDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        if (!Interactable)
        {
            return;
        }

        var rect = GameObject.GetComponent<UiElement>();
        if (rect is null)
        {
            return;
        }

        var width = rect.WorldSize.X;
        var t = width <= 0f ? 0f : Math.Clamp(((e.Position.X - rect.Center.X) / width) + 0.5f, 0f, 1f);
        Value = MinValue + ((MaxValue - MinValue) * t);
    }

    private void Set(float value, bool notify)
    {
        var clamped = Math.Clamp(value, MinValue, MaxValue);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        if (!notify)
        {
            return;
        }

        // By index over the handlers present now: one added by a handler waits for the next change.
        var count = _onChanged.Count;
        for (var i = 0; i < count && i < _onChanged.Count; i++)
        {
            World.Invoke(_onChanged[i], clamped, "slider change");
        }
    }
}
