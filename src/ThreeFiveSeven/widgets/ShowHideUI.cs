using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Widgets;

/// <summary>
/// A slide panel: Show slides the element in from its hidden position, Hide slides it back out.
/// The pass-through directions make a passing notice that slides in, waits and slides on out of
/// the opposite side by itself.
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

    private bool _shownBeforeStart;

    /// <summary>
    /// True while the element is active and resting at its place: shown, and not sliding. Keys
    /// that stand for the element's controls use it.
    /// </summary>
    public bool IsIn => _isInitialized && GameObject.ActiveInHierarchy && Vector3.DistanceSquared(GameObject.Position, _startPosition) < 0.25f;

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

        GameObject.SetActive(true);
        World.Tweens.Kill(GameObject);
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

        // A slide of an earlier Show keeps running; while both run, the later one (this) wins each frame.
        GameObject.TweenPosition(GetHiddenPosition(), MoveDur).SetEase(Ease.InOutBack);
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

    /// <summary>The unit direction a passing notice leaves by, or none for a plain slide.</summary>
    private Vector3? ExitDirection() => Direction switch
    {
        ShowHideDirection.FromLeftToRight => new Vector3(1, 0, 0),
        ShowHideDirection.FromDownToUp => new Vector3(0, 1, 0),
        ShowHideDirection.FromUpToDown => new Vector3(0, -1, 0),
        _ => null,
    };
}
