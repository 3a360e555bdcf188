using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>What a tween changes.</summary>
public enum TweenProperty
{
    Position,
    LocalPosition,
    Scale,
    Value,
}

/// <summary>
/// A timed change of one property. The start value is taken when the tween begins (its first
/// advance), so a tween inside a sequence starts from wherever its object then is.
/// </summary>
public sealed class Tween : TweenBase
{
    private readonly GameObject? _object;
    private readonly float _duration;
    private readonly Action<float>? _onUpdate;
    private Vector3 _from;
    private Vector3 _to;
    private bool _begun;
    private bool _hasFixedFrom;

    internal Tween(World world, object? target, GameObject? obj, TweenProperty property, Vector3 to, float duration, Action<float>? onUpdate = null)
        : base(target)
    {
        World = world;
        _object = obj;
        Property = property;
        _to = to;
        _duration = Math.Max(0f, duration);
        _onUpdate = onUpdate;
    }

    public TweenProperty Property { get; }

    public Ease Ease { get; private set; } = Ease.Default;

    public override double Duration => _duration;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Starts from the end value plus <paramref name="offset"/> and moves to the end value; the object jumps there now.</summary>
    public Tween From(Vector3 offset)
    {
        _from = _to + offset;
        _hasFixedFrom = true;
        Write(_from);
        return this;
    }

    /// <summary>Makes a finished tween of a looping sequence ready to run again; a killed one stays killed.</summary>
    internal void PrepareReplay()
    {
        if (!IsComplete || IsKilled)
        {
            return;
        }

        IsComplete = false;
        IsActive = true;
        _begun = false;
    }

    internal void SetFixedFrom(Vector3 from)
    {
        _from = from;
        _hasFixedFrom = true;
    }

    internal override void Apply(double t)
    {
        if (!_begun)
        {
            _begun = true;
            if (!_hasFixedFrom)
            {
                _from = Read();
            }
        }

        var progress = _duration <= 0f ? 1f : (float)Math.Min(1.0, t / _duration);
        if (_duration > 0f && t >= _duration - TimeEpsilon)
        {
            progress = 1f;
        }

        var eased = Easing.Evaluate(Ease, progress);
        Write(_from + ((_to - _from) * eased));
    }

    private Vector3 Read() => Property switch
    {
        TweenProperty.Position => _object!.Position,
        TweenProperty.LocalPosition => _object!.LocalPosition,
        TweenProperty.Scale => _object!.LocalScale,
        _ => _from,
    };

    private void Write(Vector3 value)
    {
        switch (Property)
        {
            case TweenProperty.Position:
                _object!.Position = value;
                break;
            case TweenProperty.LocalPosition:
                _object!.LocalPosition = value;
                break;
            case TweenProperty.Scale:
                _object!.LocalScale = value;
                break;
            case TweenProperty.Value:
                if (_onUpdate is not null)
                {
                    World.Invoke(_onUpdate, value.X, "value tween update");
                }

                break;
        }
    }
}
