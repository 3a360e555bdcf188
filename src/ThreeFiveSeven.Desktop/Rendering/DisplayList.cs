namespace ThreeFiveSeven.Desktop;

/// <summary>
/// What a layer of the frame (the scene, the canvas) draws this frame, in drawing order, against
/// the list on screen, and the few rectangles of the frame that differ between them: an item
/// whose look changed, that appeared or that went away damages where it was and where it is.
/// Redrawing every item that meets those rectangles, in order, gives the same pixels as drawing
/// the whole layer. A change wholly under an item drawn later that covers it opaquely and did
/// not change itself (an animation under a popup's card) damages nothing: it cannot be seen.
/// </summary>
internal sealed class DisplayList
{
    public const int MaxRects = DamageRects.MaxRects;

    // Items compared a little ahead when the two lists part, to find where they meet again.
    private const int Lookahead = 8;

    private readonly DamageRects _damage = new();
    private readonly List<(PixelRect Rect, int Below)> _found = [];
    private bool[] _changed = new bool[256];
    private DisplayItem[] _items = new DisplayItem[256];
    private DisplayItem[] _kept = new DisplayItem[256];
    private int _count;
    private int _keptCount;

    public int Count => _count;

    public ReadOnlySpan<DisplayItem> Items => _items.AsSpan(0, _count);

    /// <summary>The rectangles found by <see cref="Find"/>.</summary>
    public ReadOnlySpan<PixelRect> Rects => _damage.Rects;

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
        _damage.Clear(bounds);
        if (all)
        {
            _damage.Add(bounds);
            return true;
        }

        _found.Clear();
        if (_changed.Length < _count)
        {
            _changed = new bool[_items.Length];
        }

        Array.Clear(_changed, 0, _count);
        int i = 0, j = 0;
        while (i < _keptCount && j < _count)
        {
            ref var was = ref _kept[i];
            ref var now = ref _items[j];
            if (ReferenceEquals(was.Component, now.Component))
            {
                if (!was.Bounds.Equals(now.Bounds) || !signature.SliceMatchesKept(now.SignatureStart, now.SignatureEnd, was.SignatureStart, was.SignatureEnd))
                {
                    Found(was.Bounds, j);
                    Found(now.Bounds, j);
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
                    Found(_kept[i + k].Bounds, j - 1, changed: false);
                }

                i += skip;
                continue;
            }

            skip = AheadInCurrent(was.Component, j);
            if (skip > 0)
            {
                for (var k = 0; k < skip; k++)
                {
                    Found(_items[j + k].Bounds, j + k);
                }

                j += skip;
                continue;
            }

            Found(was.Bounds, j);
            Found(now.Bounds, j);
            i++;
            j++;
        }

        for (; i < _keptCount; i++)
        {
            Found(_kept[i].Bounds, _count - 1, changed: false);
        }

        for (; j < _count; j++)
        {
            Found(_items[j].Bounds, j);
        }

        foreach (var (rect, below) in _found)
        {
            if (!Hidden(rect, below))
            {
                _damage.Add(rect);
            }
        }

        _damage.Finish();
        return _damage.Rects.Length > 0;
    }

    // A damaged rectangle, lying under the items of this list after the one at index at (which changed, unless it is one that went away).
    private void Found(PixelRect rect, int at, bool changed = true)
    {
        if (changed && at >= 0 && at < _count)
        {
            _changed[at] = true;
        }

        if (rect.IsEmpty)
        {
            return;
        }

        _found.Add((rect, at));
    }

    // Whether an unchanged item drawn after the one at index below covers the rectangle opaquely, in this frame as in the last.
    private bool Hidden(PixelRect rect, int below)
    {
        for (var k = Math.Max(0, below + 1); k < _count; k++)
        {
            ref var over = ref _items[k];
            if (!_changed[k] && !over.Cover.IsEmpty && over.Cover.Intersect(rect).Equals(rect))
            {
                return true;
            }
        }

        return false;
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
}
