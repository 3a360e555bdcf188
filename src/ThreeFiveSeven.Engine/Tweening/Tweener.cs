using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// Runs the world's tweens once per frame. A tween made before the tween phase of a frame first
/// advances in that frame; one made during the phase (by a callback) first advances in the next.
/// </summary>
public sealed class Tweener
{
    private readonly World _world;
    private readonly List<TweenBase> _running = [];

    internal Tweener(World world) => _world = world;

    /// <summary>Number of tweens and sequences running.</summary>
    public int Count => _running.Count;

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public Tween Move(GameObject obj, Vector3 to, float duration) => Add(new Tween(_world, obj, obj, TweenProperty.Position, to, duration));

    /// <summary>Moves the object's local position to <paramref name="to"/>.</summary>
    public Tween MoveLocal(GameObject obj, Vector3 to, float duration) => Add(new Tween(_world, obj, obj, TweenProperty.LocalPosition, to, duration));

    /// <summary>Changes the object's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(GameObject obj, Vector3 to, float duration) => Add(new Tween(_world, obj, obj, TweenProperty.Scale, to, duration));

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(object target, float from, float to, float duration, Action<float> onUpdate)
    {
        var tween = new Tween(_world, target, null, TweenProperty.Value, new Vector3(to, 0, 0), duration, onUpdate);
        tween.SetFixedFrom(new Vector3(from, 0, 0));
        return Add(tween);
    }

    /// <summary>A new, empty sequence that runs on <paramref name="target"/>.</summary>
    public Sequence Sequence(object? target) => Add(new Sequence(_world, target));

    /// <summary>
    /// Cancels every tween and sequence whose target is <paramref name="target"/>, including its
    /// tweens inside sequences of other targets (those sequences go on without them).
    /// </summary>
    public int Kill(object target)
    {
        var killed = 0;
        foreach (var t in _running)
        {
            if (!t.IsActive)
            {
                continue;
            }

            if (ReferenceEquals(t.Target, target))
            {
                t.Kill();
                killed++;
            }
            else if (t is Sequence sequence)
            {
                killed += sequence.KillTweensOf(target);
            }
        }

        return killed;
    }

    /// <summary>Whether anything is running on the target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _running)
        {
            if (t.IsActive && !t.InSequence && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Advance(float deltaTime)
    {
        var count = _running.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            var t = _running[i];
            if (t.InSequence)
            {
                // Driven by its sequence.
                finished = true;
                continue;
            }

            finished |= t.Advance(deltaTime);
        }

        if (finished)
        {
            _running.RemoveAll(static t => t.InSequence || !t.IsActive);
        }
    }

    private T Add<T>(T tween) where T : TweenBase
    {
        _running.Add(tween);
        return tween;
    }
}
