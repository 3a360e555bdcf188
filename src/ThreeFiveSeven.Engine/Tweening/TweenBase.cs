namespace ThreeFiveSeven.Engine;

/// <summary>Anything the tweener advances: a tween or a sequence.</summary>
public abstract class TweenBase
{
    // Times within this much of a step count as reached, so that 60 frames of 1/60 s reach 1 s.
    internal const double TimeEpsilon = 1e-5;

    private Action? _onComplete;

    internal TweenBase(object? target) => Target = target;

    /// <summary>The object this runs on; cancelling that object's tweens stops it.</summary>
    public object? Target { get; }

    /// <summary>False once finished or killed.</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; internal set; }

    /// <summary>Seconds of its own time that have passed.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Total length in seconds.</summary>
    public abstract double Duration { get; }

    internal bool InSequence { get; set; }

    internal World World { get; init; } = null!;

    /// <summary>True once killed: it never runs again, not even in a looping sequence's next round.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Stops it where it is; no completion callback runs.</summary>
    public void Kill()
    {
        IsActive = false;
        IsKilled = true;
    }

    /// <summary>Runs once when it finishes.</summary>
    public TweenBase OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Advances by dt; returns true when finished.</summary>
    internal bool Advance(double dt)
    {
        if (!IsActive)
        {
            return true;
        }

        if (TargetGone)
        {
            IsActive = false;
            return true;
        }

        Elapsed += dt;
        Apply(Elapsed);
        while (IsActive && Elapsed >= Duration - TimeEpsilon)
        {
            // A looping sequence starts over, carrying the time past its end into the next round.
            if (Duration > TimeEpsilon && TryRestart())
            {
                Elapsed = Math.Max(0.0, Elapsed - Duration);
                Apply(Elapsed);
                continue;
            }

            Finish();
            return true;
        }

        return !IsActive;
    }

    /// <summary>True once the object it runs on has been destroyed.</summary>
    internal bool TargetGone => Target is GameObject { IsAlive: false } || Target is Component { IsDestroyed: true };

    /// <summary>Marks it complete and runs its completion callbacks once.</summary>
    internal void Finish()
    {
        IsActive = false;
        IsComplete = true;
        if (_onComplete is not null)
        {
            World.Invoke(_onComplete, "tween completion");
        }
    }

    /// <summary>Called at the end; true when it has started over instead of finishing.</summary>
    internal virtual bool TryRestart() => false;

    /// <summary>Brings the tween to its state at its own time t.</summary>
    internal abstract void Apply(double t);
}
