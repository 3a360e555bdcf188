using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Widgets;

/// <summary>
/// A swipeable strip of pages side by side. The strip follows the pointer while dragged; on
/// release it settles on a whole page with a damped motion, chosen from where it stands and how
/// fast it was moving. Previous and next buttons step one page; the dots mark the current page.
/// The scroll value is the only state: value k x pageWidth shows page k.
/// </summary>
public sealed class PageViewController : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Direction direction = Direction.Horizontal;
    public UiElement? content;
    public int pageCount;
    public float pageWidth = 100f;
    public float elasticity = 0.1f;
    public float threshold = 0.4f;
    public float velocityThreshold = 30f;
    public int page;
    public float contentOffset;
    public float currentVelocity;
    public float value;
    public float targetValue;
    public bool isDrag;
    private int _currentPage;
    public bool isDamping = true;
    public List<Picture>? DotList;
    public Button? BtnPrev;
    public Button? BtnNext;

    /// <summary>The page the view shows or is settling on.</summary>
    public int CurrentPage => _currentPage;

    protected override void Start() => CheckUI();

    public void OnPointerDown(PointerEventData e)
    {
        currentVelocity = 0f;
        isDamping = false;
    }

    public void OnPointerUp(PointerEventData e) => isDamping = true;

    public void OnBeginDrag(PointerEventData e)
    {
        currentVelocity = 0f;
        isDrag = true;
    }

    public void OnDrag(PointerEventData e)
    {
        var dt = World.Time.DeltaTime;
        var d = StripDelta(e);
        if (direction == Direction.Horizontal)
        {
            value -= d.X;
            currentVelocity = Speed(-d.X, dt);
        }
        else
        {
            value += d.Y;
            currentVelocity = Speed(d.Y, dt);
        }

        UpdateContentPosition();
    }

    public void OnEndDrag(PointerEventData e)
    {
        var dt = World.Time.DeltaTime;
        var d = StripDelta(e);
        isDrag = false;
        currentVelocity = direction == Direction.Horizontal ? Speed(-d.X, dt) : Speed(d.Y, dt);
        isDamping = true;
        targetValue = CalculateTargetValue();
    }

    public void OnPrevClick()
    {
        if (_currentPage <= 0)
        {
            return;
        }

        _currentPage--;
        isDamping = true;
        targetValue = pageWidth * _currentPage;
        CheckUI();
    }

    public void OnNextClick()
    {
        if (_currentPage >= pageCount - 1)
        {
            return;
        }

        _currentPage++;
        isDamping = true;
        targetValue = pageWidth * _currentPage;
        CheckUI();
    }

    protected override void LateUpdate() => Reposition();

    public void UpdateContentPosition()
    {
        if (content is null)
        {
            return;
        }

        var p = content.AnchoredPosition;
        content.AnchoredPosition = direction == Direction.Horizontal
            ? new Vector2(contentOffset - value, p.Y)
            : new Vector2(p.X, value - contentOffset);
    }

    public float CalculateTargetValue()
    {
        var p = value / pageWidth;
        var f = MathF.Floor(p);
        var fraction = p - f;
        float t;
        if (MathF.Abs(currentVelocity) > velocityThreshold)
        {
            t = currentVelocity > 0f
                ? (fraction > threshold ? MathF.Ceiling(p) : f)
                // The mirror of the forward rule: go back to the lower page once the strip stands
                // more than threshold of a page below the upper one, so both ways feel the same.
                : (MathF.Ceiling(p) - p > threshold ? f : MathF.Ceiling(p));
        }
        else
        {
            t = MathF.Round(p, MidpointRounding.ToEven);
        }

        if (pageCount > 0)
        {
            t = Math.Clamp(t, 0f, pageCount - 1);
        }

        var target = (int)t;
        if (target != _currentPage)
        {
            _currentPage = target;
            CheckUI();
        }

        return t * pageWidth;
    }

    public void Reposition()
    {
        if (isDrag || !isDamping)
        {
            return;
        }

        value = MathUtil.SmoothDamp(value, targetValue, ref currentVelocity, elasticity, World.Time.DeltaTime);
        if (MathF.Abs(currentVelocity) < 1f)
        {
            currentVelocity = 0f;
        }

        if (MathF.Abs(targetValue - value) < 0.1f)
        {
            value = targetValue;
            isDamping = false;
        }

        UpdateContentPosition();
    }

    public void CheckUI()
    {
        if (BtnPrev is not null)
        {
            BtnPrev.Interactable = _currentPage > 0;
        }

        if (BtnNext is not null)
        {
            BtnNext.Interactable = _currentPage < pageCount - 1;
        }

        if (DotList is not null)
        {
            for (var i = 0; i < DotList.Count; i++)
            {
                DotList[i].Color = Color.White.WithAlpha(i == _currentPage ? 1f : 0.5f);
            }
        }
    }

    // The pointer's movement in the units the strip is placed in (its parent's, which a popup may
    // scale), so the strip follows the pointer exactly.
    private Vector2 StripDelta(PointerEventData e)
    {
        var scale = content?.GameObject.Parent?.WorldScale ?? Vector3.One;
        return new Vector2(scale.X != 0f ? e.Delta.X / scale.X : 0f, scale.Y != 0f ? e.Delta.Y / scale.Y : 0f);
    }

    // A frame of zero length (never in a running world) must not turn a move into an infinite speed.
    private static float Speed(float movement, float dt) => dt > 0f ? movement / dt : 0f;
}
