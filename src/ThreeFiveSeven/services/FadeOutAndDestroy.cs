using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Services;

/// <summary>
/// Fades its object and everything below it to transparent after an optional wait, then
/// destroys the object (unless told not to). Idle until <see cref="StartFadeOut(float, float)"/>.
/// One of the small motion components, it lives with the game manager's effects, which attach it.
/// </summary>
public sealed class FadeOutAndDestroy : Component
{
    private float _timeLeft;
    private float _maxTime;
    private float _delayTime;
    private bool _isToDestroy = true;
    private bool _isStarted;

    /// <summary>Makes the object opaque now, waits <paramref name="delay"/> s, then fades over <paramref name="time"/> s.</summary>
    public void StartFadeOut(float time, float delay)
    {
        SetAlpha(GameObject, 1f);
        _timeLeft = time;
        _maxTime = time;
        _delayTime = delay;
        _isStarted = true;
    }

    /// <summary>As <see cref="StartFadeOut(float, float)"/>, destroying the object at the end only if <paramref name="destroy"/>.</summary>
    public void StartFadeOut(float time, float delay, bool destroy)
    {
        _isToDestroy = destroy;
        StartFadeOut(time, delay);
    }

    protected override void Update()
    {
        if (!_isStarted)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        if (_delayTime > 0f)
        {
            // The frame in which the wait runs out does no fading yet.
            _delayTime -= dt;
            return;
        }

        _timeLeft -= dt;
        if (_timeLeft < 0f)
        {
            if (_isToDestroy)
            {
                World.Destroy(GameObject);
            }

            _isStarted = false;
            SetAlpha(GameObject, 0f);
        }
        else
        {
            // A zero-length fade (seen only with a frame of zero length) is transparent, not NaN.
            SetAlpha(GameObject, _maxTime > 0f ? _timeLeft / _maxTime : 0f);
        }
    }

    /// <summary>
    /// Sets the alpha of the object's sprite renderer, or else of its UI graphic, keeping the
    /// colour, and then of every object below it.
    /// </summary>
    internal static void SetAlpha(GameObject obj, float alpha)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
        else if (obj.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }

        foreach (var child in obj.Children)
        {
            SetAlpha(child, alpha);
        }
    }
}
