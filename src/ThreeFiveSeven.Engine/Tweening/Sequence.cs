namespace ThreeFiveSeven.Engine;

/// <summary>
/// Tweens, waits and callbacks one after another. Each callback runs exactly once, in the frame
/// in which the sequence's time reaches it.
/// </summary>
public sealed class Sequence : TweenBase
{
    private readonly List<Step> _steps = [];
    private double _length;

    internal Sequence(World world, object? target)
        : base(target) => World = world;

    public override double Duration => _length;

    /// <summary>Adds a tween after everything so far. The tween stops running on its own.</summary>
    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.InSequence = true;
        _steps.Add(new Step(_length, tween, null));
        _length += tween.Duration;
        return this;
    }

    /// <summary>Adds a wait.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _length += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        _steps.Add(new Step(_length, null, callback));
        return this;
    }

    internal override void Apply(double t)
    {
        for (var i = 0; i < _steps.Count && IsActive; i++)
        {
            var step = _steps[i];
            if (step.Done || step.Start > t + TimeEpsilon)
            {
                continue;
            }

            if (step.Tween is { } tween)
            {
                // A tween killed on its own, or whose object is gone, is skipped; the sequence goes on.
                if (!tween.IsActive || tween.TargetGone)
                {
                    step.Done = true;
                    tween.IsActive = false;
                    continue;
                }

                tween.Apply(t - step.Start);
                if (t - step.Start >= tween.Duration - TimeEpsilon)
                {
                    step.Done = true;
                    tween.Finish();
                }
            }
            else
            {
                step.Done = true;
                World.Invoke(step.Callback!, "sequence callback");
            }
        }
    }

    /// <summary>Kills the tweens of this sequence that run on <paramref name="target"/>; returns how many.</summary>
    internal int KillTweensOf(object target)
    {
        var killed = 0;
        for (var i = 0; i < _steps.Count; i++)
        {
            if (_steps[i].Tween is { IsActive: true } tween && ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    private sealed class Step(double start, Tween? tween, Action? callback)
    {
        public double Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Done { get; set; }
    }
}
