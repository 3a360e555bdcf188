namespace ThreeFiveSeven.Desktop;

/// <summary>
/// A few rectangles of the frame that together hold every damaged pixel: a rectangle added joins
/// one it meets, or, when all are taken, the one it makes grow least; past half of the frame they
/// become the whole frame, which then costs less to draw than the pieces.
/// </summary>
internal sealed class DamageRects
{
    public const int MaxRects = 4;

    private readonly PixelRect[] _rects = new PixelRect[MaxRects];
    private int _count;
    private PixelRect _bounds;

    public ReadOnlySpan<PixelRect> Rects => _rects.AsSpan(0, _count);

    /// <summary>Starts anew in a frame of <paramref name="bounds"/>.</summary>
    public void Clear(PixelRect bounds)
    {
        _count = 0;
        _bounds = bounds;
    }

    public void Add(PixelRect r)
    {
        r = r.Intersect(_bounds);
        if (r.IsEmpty)
        {
            return;
        }

        var best = -1;
        var bestGrowth = long.MaxValue;
        for (var k = 0; k < _count; k++)
        {
            if (_rects[k].Intersects(r))
            {
                best = k;
                break;
            }

            var growth = _rects[k].Union(r).Area - _rects[k].Area;
            if (growth < bestGrowth)
            {
                bestGrowth = growth;
                best = k;
            }
        }

        if (best >= 0 && (_rects[best].Intersects(r) || _count == MaxRects))
        {
            _rects[best] = _rects[best].Union(r);
            MergeOverlaps(best);
            return;
        }

        _rects[_count++] = r;
    }

    /// <summary>Turns rectangles covering more than half of the frame into the whole frame.</summary>
    public void Finish()
    {
        long area = 0;
        for (var k = 0; k < _count; k++)
        {
            area += _rects[k].Area;
        }

        if (area * 2 > _bounds.Area)
        {
            _count = 1;
            _rects[0] = _bounds;
        }
    }

    // A grown rectangle may now meet others: fold them into it.
    private void MergeOverlaps(int index)
    {
        for (var k = 0; k < _count; k++)
        {
            if (k != index && _rects[k].Intersects(_rects[index]))
            {
                _rects[index] = _rects[index].Union(_rects[k]);
                _rects[k] = _rects[--_count];
                if (index == _count)
                {
                    index = k;
                }

                k = -1;
            }
        }
    }
}
