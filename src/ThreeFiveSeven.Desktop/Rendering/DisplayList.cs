namespace ThreeFiveSeven.Desktop;

/// <summary>
/// What a layer of the frame (the scene, the canvas) draws this frame, in drawing order, against
/// the list on screen, and the few rectangles of the frame that differ between them: an item
/// whose look changed, that appeared or that went away damages where it was and where it is.
/// Redrawing every item that meets those rectangles, in order, gives the same pixels as drawing
/// the whole layer.
/// </summary>
internal sealed class DisplayList
{
    public const int MaxRects = DamageRects.MaxRects;

    // Items compared a little ahead when the two lists part, to find where they meet again.
    private const int Lookahead = 8;

    private readonly DamageRects _damage = new();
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

        int i = 0, j = 0;
        while (i < _keptCount && j < _count)
        {
            ref var was = ref _kept[i];
            ref var now = ref _items[j];
            if (ReferenceEquals(was.Component, now.Component))
            {
                if (!was.Bounds.Equals(now.Bounds) || !signature.SliceMatchesKept(now.SignatureStart, now.SignatureEnd, was.SignatureStart, was.SignatureEnd))
                {
                    _damage.Add(was.Bounds);
                    _damage.Add(now.Bounds);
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
                    _damage.Add(_kept[i + k].Bounds);
                }

                i += skip;
                continue;
            }

            skip = AheadInCurrent(was.Component, j);
            if (skip > 0)
            {
                for (var k = 0; k < skip; k++)
                {
                    _damage.Add(_items[j + k].Bounds);
                }

                j += skip;
                continue;
            }

            _damage.Add(was.Bounds);
            _damage.Add(now.Bounds);
            i++;
            j++;
        }

        for (; i < _keptCount; i++)
        {
            _damage.Add(_kept[i].Bounds);
        }

        for (; j < _count; j++)
        {
            _damage.Add(_items[j].Bounds);
        }

        _damage.Finish();
        return _damage.Rects.Length > 0;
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
