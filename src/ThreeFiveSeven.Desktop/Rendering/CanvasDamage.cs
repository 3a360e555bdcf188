namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The canvas's display list of this frame against the one on screen, and the few rectangles
/// of the frame that differ between them: an item whose look changed, that appeared or that went
/// away damages where it was and where it is. Redrawing every item that meets those rectangles,
/// in order, over the scene's image gives the same pixels as drawing the whole frame.
/// </summary>
internal sealed class CanvasDamage
{
    public const int MaxRects = 4;

    // Items compared a little ahead when the two lists part, to find where they meet again.
    private const int Lookahead = 8;

    private readonly PixelRect[] _rects = new PixelRect[MaxRects];
    private DisplayItem[] _items = new DisplayItem[256];
    private DisplayItem[] _kept = new DisplayItem[256];
    private int _count;
    private int _keptCount;
    private int _rectCount;
    private PixelRect _bounds;

    public int Count => _count;

    public ReadOnlySpan<DisplayItem> Items => _items.AsSpan(0, _count);

    /// <summary>The rectangles found by <see cref="Find"/>.</summary>
    public ReadOnlySpan<PixelRect> Rects => _rects.AsSpan(0, _rectCount);

    public void Begin() => _count = 0;

    public ref DisplayItem Add()
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        return ref _items[_count++];
    }

    public void SetBounds(int index, PixelRect bounds) => _items[index].Bounds = bounds;

    /// <summary>
    /// Finds what differs from the kept list inside <paramref name="bounds"/> (the frame); with
    /// <paramref name="all"/> the whole frame. Returns whether anything does.
    /// </summary>
    public bool Find(FrameSignature signature, PixelRect bounds, bool all)
    {
        _rectCount = 0;
        _bounds = bounds;
        if (all)
        {
            _rects[_rectCount++] = bounds;
            return true;
        }

        int i = 0, j = 0;
        while (i < _keptCount && j < _count)
        {
            ref var was = ref _kept[i];
            ref var now = ref _items[j];
            if (ReferenceEquals(was.Component, now.Component))
            {
                if (!was.Bounds.Equals(now.Bounds) || !signature.SliceMatchesKept(now.SignatureStart, now.SignatureEnd, was.SignatureStart, was.SignatureEnd))
                {
                    Damage(was.Bounds);
                    Damage(now.Bounds);
                }

                i++;
                j++;
                continue;
            }

            var skip = AheadInKept(now.Component, i);
            if (skip > 0)
            {
                for (var k = 0; k < skip; k++)
                {
                    Damage(_kept[i + k].Bounds);
                }

                i += skip;
                continue;
            }

            skip = AheadInCurrent(was.Component, j);
            if (skip > 0)
            {
                for (var k = 0; k < skip; k++)
                {
                    Damage(_items[j + k].Bounds);
                }

                j += skip;
                continue;
            }

            Damage(was.Bounds);
            Damage(now.Bounds);
            i++;
            j++;
        }

        for (; i < _keptCount; i++)
        {
            Damage(_kept[i].Bounds);
        }

        for (; j < _count; j++)
        {
            Damage(_items[j].Bounds);
        }

        // Past half the frame, one whole redraw costs less than the pieces.
        long area = 0;
        for (var r = 0; r < _rectCount; r++)
        {
            area += _rects[r].Area;
        }

        if (area * 2 > bounds.Area)
        {
            _rectCount = 1;
            _rects[0] = bounds;
        }

        return _rectCount > 0;
    }

    /// <summary>Remembers this frame's list as the one on screen (with the signature's Keep).</summary>
    public void Keep()
    {
        (_kept, _items) = (_items, _kept);
        _keptCount = _count;
        _count = 0;

        // The references of the old list must not keep destroyed objects alive.
        Array.Clear(_items);
    }

    private int AheadInKept(object component, int from)
    {
        for (var k = 1; k <= Lookahead && from + k < _keptCount; k++)
        {
            if (ReferenceEquals(_kept[from + k].Component, component))
            {
                return k;
            }
        }

        return 0;
    }

    private int AheadInCurrent(object component, int from)
    {
        for (var k = 1; k <= Lookahead && from + k < _count; k++)
        {
            if (ReferenceEquals(_items[from + k].Component, component))
            {
                return k;
            }
        }

        return 0;
    }

    private void Damage(PixelRect r)
    {
        r = r.Intersect(_bounds);
        if (r.IsEmpty)
        {
            return;
        }

        // Join a rectangle it meets; when all are taken, the one it makes grow least.
        var best = -1;
        var bestGrowth = long.MaxValue;
        for (var k = 0; k < _rectCount; k++)
        {
            var union = _rects[k].Union(r);
            var growth = union.Area - _rects[k].Area;
            if (_rects[k].Intersects(r))
            {
                best = k;
                break;
            }

            if (growth < bestGrowth)
            {
                bestGrowth = growth;
                best = k;
            }
        }

        if (best >= 0 && (_rects[best].Intersects(r) || _rectCount == MaxRects))
        {
            _rects[best] = _rects[best].Union(r);
            MergeOverlaps(best);
            return;
        }

        _rects[_rectCount++] = r;
    }

    // A grown rectangle may now meet others: fold them into it.
    private void MergeOverlaps(int index)
    {
        for (var k = 0; k < _rectCount; k++)
        {
            if (k != index && _rects[k].Intersects(_rects[index]))
            {
                _rects[index] = _rects[index].Union(_rects[k]);
                _rects[k] = _rects[--_rectCount];
                if (index == _rectCount)
                {
                    index = k;
                }

                k = -1;
            }
        }
    }
}
