using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Widgets;

/// <summary>
/// A slide panel: Show slides the element in from its hidden position, Hide slides it back out.
/// The pass-through directions make a passing notice that slides in, waits and slides on out of
/// the opposite side by itself. With motion reduced, the element fades in and out at its place
/// instead of sliding (and goes to where the slide would have left it).
/// </summary>
public sealed class ShowHideUI : Component
{
    public enum ShowHideDirection
    {
        ToUp = 0,
        ToDown = 1,
        ToRight = 2,
        ToLeft = 3,
        FromLeftToRight = 4,
        FromDownToUp = 5,
        FromUpToDown = 6,
    }

    private Vector3 _startPosition;

    public ShowHideDirection Direction = ShowHideDirection.ToDown;

    /// <summary>Seconds every slide takes.</summary>
    public float MoveDur = 0.5f;

    /// <summary>Deactivate the element before its first active frame.</summary>
    public bool HideByDefault;

    /// <summary>Distance in canvas units between the resting place and the hidden position.</summary>
    public int HiddenDistance = 1500;

    private bool _isInitialized;

    /// <summary>Seconds a passing notice rests in place between sliding in and out.</summary>
    public float DelayOnShow = 1.0f;

    /// <summary>
    /// Passing notices of one group (the turn notices) show one at a time: one that shows ends
    /// the pass of any other of its group among its siblings at once. None for a notice of its own.
    /// </summary>
    public string? PassGroup;

    private bool _shownBeforeStart;

    // Whether the last call was Show: where the element is headed, for a resting place that moves.
    private bool _shown;

    /// <summary>
    /// True while the element is active and resting at its place: shown, and not sliding. Keys
    /// that stand for the element's controls use it.
    /// </summary>
    public bool IsIn => _isInitialized && GameObject.ActiveInHierarchy && Vector3.DistanceSquared(GameObject.Position, _startPosition) < 0.25f;

    /// <summary>Where the element rests when shown: the place captured at the first Show or Hide, or where it is until then.</summary>
    public Vector3 RestingPlace => _isInitialized ? _startPosition : GameObject.Position;

    public Vector3 GetHiddenPosition() => _startPosition + Offset(Direction switch
    {
        ShowHideDirection.ToUp or ShowHideDirection.FromUpToDown => new Vector3(0, 1, 0),
        ShowHideDirection.ToDown or ShowHideDirection.FromDownToUp => new Vector3(0, -1, 0),
        ShowHideDirection.ToRight => new Vector3(1, 0, 0),
        ShowHideDirection.ToLeft or ShowHideDirection.FromLeftToRight => new Vector3(-1, 0, 0),
        _ => Vector3.Zero,
    });

    public void SetToHiddenPosition() => GameObject.Position = GetHiddenPosition();

    public void Show()
    {
        CaptureStartPosition();
        if (!HasStarted)
        {
            _shownBeforeStart = true;
        }

        _shown = true;
        EndOthersInGroup();
        GameObject.SetActive(true);
        World.Tweens.Kill(GameObject);
        if (AccessibilitySettings.ReducedMotion(World))
        {
            FadeIn();
            return;
        }

        SetAlpha(1f);
        SetToHiddenPosition();
        var slideIn = World.Tweens.Move(GameObject, _startPosition, MoveDur).SetEase(Ease.InOutBack);
        if (ExitDirection() is not { } exit)
        {
            return;
        }

        World.Tweens.Sequence(GameObject)
            .Append(slideIn)
            .AppendInterval(DelayOnShow)
            .Append(World.Tweens.Move(GameObject, _startPosition + Offset(exit), MoveDur).SetEase(Ease.InOutBack));
    }

    public void Hide()
    {
        CaptureStartPosition();
        _shown = false;
        if (AccessibilitySettings.ReducedMotion(World))
        {
            FadeOutTo(GetHiddenPosition(), 0f);
            return;
        }

        // A slide of an earlier Show keeps running; while both run, the later one (this) wins each frame.
        GameObject.TweenPosition(GetHiddenPosition(), MoveDur).SetEase(Ease.InOutBack);
    }

    /// <summary>
    /// Moves the element's resting place (the screen took another shape). The element stays as it
    /// was: in at its new place if it was shown, out at its new hidden position if it was hidden;
    /// a passing notice on its way is gone at once.
    /// </summary>
    public void SetRestingPlace(Vector3 place)
    {
        if (!_isInitialized)
        {
            GameObject.Position = place;
            return;
        }

        World.Tweens.Kill(GameObject);
        _startPosition = place;
        SetAlpha(1f);
        GameObject.Position = !_shown ? GetHiddenPosition() : ExitDirection() is { } exit ? _startPosition + Offset(exit) : _startPosition;
    }

    /// <summary>Ends a passing notice's pass now: it goes where its pass would have left it. Nothing for a plain slide or one not shown.</summary>
    public void EndPass()
    {
        if (!_isInitialized || !_shown || ExitDirection() is not { } exit)
        {
            return;
        }

        World.Tweens.Kill(GameObject);
        SetAlpha(1f);
        GameObject.Position = _startPosition + Offset(exit);
    }

    private void EndOthersInGroup()
    {
        if (PassGroup is null || GameObject.Parent is not { } parent)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is var sibling && sibling != GameObject && sibling.GetComponent<ShowHideUI>() is { } other && other.PassGroup == PassGroup)
            {
                other.EndPass();
            }
        }
    }

    protected override void Start()
    {
        // A Show that came first wins: the element was asked for before it ever ran a frame.
        if (HideByDefault && !_shownBeforeStart)
        {
            GameObject.SetActive(false);
        }
    }

    private void CaptureStartPosition()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _startPosition = GameObject.Position;
    }

    private Vector3 Offset(Vector3 unit) => unit * HiddenDistance;

    // In place, from transparent; a passing notice stays its delay and fades out to where its slide would leave it.
    private void FadeIn()
    {
        GameObject.Position = _startPosition;
        var fadeIn = World.Tweens.Value(GameObject, 0f, 1f, AccessibilitySettings.FadeTime, SetAlpha);
        if (ExitDirection() is { } exit)
        {
            FadeOutTo(_startPosition + Offset(exit), AccessibilitySettings.FadeTime + DelayOnShow, fadeIn);
        }
    }

    private void FadeOutTo(Vector3 place, float delay, Tween? first = null)
    {
        var sequence = World.Tweens.Sequence(GameObject);
        if (first is not null)
        {
            sequence.Append(first);
        }

        sequence.AppendInterval(first is null ? delay : delay - AccessibilitySettings.FadeTime)
            .Append(World.Tweens.Value(GameObject, 1f, 0f, AccessibilitySettings.FadeTime, SetAlpha))
            .AppendCallback(() =>
            {
                GameObject.Position = place;
                SetAlpha(1f);
            });
    }

    // The fades go through the element's group opacity, which leaves the colours of its parts alone.
    private void SetAlpha(float alpha)
    {
        var group = GetComponent<CanvasGroup>();
        if (group is null)
        {
            if (alpha >= 1f)
            {
                return;
            }

            group = GameObject.AddComponent<CanvasGroup>();
        }

        group.Alpha = alpha;
    }

    /// <summary>The unit direction a passing notice leaves by, or none for a plain slide.</summary>
    private Vector3? ExitDirection() => Direction switch
    {
        ShowHideDirection.FromLeftToRight => new Vector3(1, 0, 0),
        ShowHideDirection.FromDownToUp => new Vector3(0, 1, 0),
        ShowHideDirection.FromUpToDown => new Vector3(0, -1, 0),
        _ => null,
    };
}
