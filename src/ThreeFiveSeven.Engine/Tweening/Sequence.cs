namespace ThreeFiveSeven.Engine;

/// <summary>
/// Tweens, waits and callbacks one after another. Each callback runs exactly once, in the frame
/// in which the sequence's time reaches it.
/// </summary>
public sealed class Sequence : TweenBase
{
    private readonly List<Step> _steps = [];
    private double _length;
    private bool _loop;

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

    /// <summary>Plays the sequence again and again until it is killed, reusing its steps.</summary>
    public Sequence LoopForever()
    {
        _loop = true;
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

    internal override bool TryRestart()
    {
        if (!_loop)
        {
            return false;
        }

        for (var i = 0; i < _steps.Count; i++)
        {
            _steps[i].Done = false;
            _steps[i].Tween?.PrepareReplay();
        }

        return true;
    }

    /// <summary>Kills the tweens of this sequence that run on <paramref name="target"/>; returns how many.</summary>
    internal int KillTweensOf(object target)
    {
        var killed = 0;
        for (var i = 0; i < _steps.Count; i++)
        {
            // A finished tween is killed too, so that a looping sequence does not bring it back.
            if (_steps[i].Tween is { IsKilled: false } tween && ReferenceEquals(tween.Target, target))
            {
                killed += tween.IsActive ? 1 : 0;
                tween.Kill();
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
