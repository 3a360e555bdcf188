using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Which parts of the frame a change of the canvas's display list damages.</summary>
public sealed class DisplayListTests : IDisposable
{
    private static readonly PixelRect Frame = new(0, 0, 540, 960);
    private readonly HeadlessHost _host = new();
    private readonly FrameSignature _signature = new();
    private readonly DisplayList _damage = new();
    private readonly Component[] _items;

    public DisplayListTests()
    {
        _items = Enumerable.Range(0, 8).Select(i => (Component)new GameObject(_host.World, $"item{i}").AddComponent<Label>()).ToArray();
    }

    public enum Change
    {
        None,
        Look,
        Move,
        Appear,
        Vanish,
        TwoApart,
        Large,
    }

    private static readonly (int Item, long Look, PixelRect Bounds)[] Before =
    [
        (0, 1, new(0, 0, 540, 960)),
        (1, 1, new(10, 10, 40, 20)),
        (2, 1, new(100, 100, 50, 50)),
        (3, 1, new(400, 800, 60, 30)),
        (4, 1, new(200, 400, 80, 40)),
    ];

    public static TheoryData<Change, PixelRect[]> Cases => new()
    {
        { Change.None, [] },
        { Change.Look, [new(100, 100, 50, 50)] },
        { Change.Move, [new(100, 100, 50, 50), new(300, 600, 50, 50)] },
        { Change.Appear, [new(250, 250, 20, 20)] },
        { Change.Vanish, [new(100, 100, 50, 50)] },
        { Change.TwoApart, [new(10, 10, 40, 20), new(400, 800, 60, 30)] },
        { Change.Large, [Frame] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_damages_where_the_item_was_and_where_it_is(Change change, PixelRect[] expected)
    {
        Show(Before);
        var after = Before.ToList();
        switch (change)
        {
            case Change.Look:
                after[2] = after[2] with { Look = 2 };
                break;
            case Change.Move:
                after[2] = after[2] with { Bounds = new(300, 600, 50, 50) };
                break;
            case Change.Appear:
                after.Insert(3, (5, 1, new(250, 250, 20, 20)));
                break;
            case Change.Vanish:
                after.RemoveAt(2);
                break;
            case Change.TwoApart:
                after[1] = after[1] with { Look = 2 };
                after[3] = after[3] with { Look = 2 };
                break;
            case Change.Large:
                // The backdrop changes colour: the whole frame, however small the rest.
                after[0] = after[0] with { Look = 2 };
                break;
        }

        Assert.Equal(expected.Length > 0, Find(after));
        Assert.Equal(expected.OrderBy(r => (r.Y, r.X)), _damage.Rects.ToArray().OrderBy(r => (r.Y, r.X)));
    }

    [Fact]
    public void Many_scattered_changes_fold_into_a_few_rectangles_that_cover_them_all()
    {
        var before = Enumerable.Range(0, 8).Select(i => (i, 1L, new PixelRect(i * 60, i * 110, 30, 30))).ToArray();
        Show(before);
        var after = before.Select(b => b with { Item2 = 2L }).ToArray();

        Assert.True(Find(after));
        Assert.InRange(_damage.Rects.Length, 1, DisplayList.MaxRects);
        foreach (var (_, _, bounds) in before)
        {
            Assert.Contains(_damage.Rects.ToArray(), r => r.Intersect(bounds) == bounds);
        }
    }

    [Fact]
    public void Asked_for_all_the_whole_frame_is_damaged_though_nothing_changed()
    {
        Show(Before);
        _signature.Begin();
        Assert.True(_damage.Find(_signature, Frame, all: true));
        Assert.Equal([Frame], _damage.Rects.ToArray());
    }

    public enum UnderCover
    {
        ChangeWhollyUnder,
        ChangePartlyOutside,
        CoverChangesToo,
        ChangeDrawnOver,
        AppearsUnder,
        VanishesUnder,
    }

    // A card (item 4) that covers (100, 100, 300, 500) opaquely, over a prompt (item 2) and under a dot (item 5); a move out
    // from under it damages only where the prompt now shows.
    private static readonly (int Item, long Look, PixelRect Bounds)[] Card =
    [
        (0, 1, new(0, 0, 540, 960)),
        (2, 1, new(150, 300, 100, 30)),
        (4, 1, new(90, 90, 320, 520)),
        (5, 1, new(200, 200, 20, 20)),
    ];

    public static TheoryData<UnderCover, PixelRect[]> CoverCases => new()
    {
        { UnderCover.ChangeWhollyUnder, [] },
        { UnderCover.ChangePartlyOutside, [new(50, 300, 100, 30)] },
        { UnderCover.CoverChangesToo, [new(90, 90, 320, 520)] },
        { UnderCover.ChangeDrawnOver, [new(200, 200, 20, 20)] },
        { UnderCover.AppearsUnder, [] },
        { UnderCover.VanishesUnder, [] },
    };

    [Theory]
    [MemberData(nameof(CoverCases))]
    public void A_change_under_an_unchanged_opaque_cover_damages_nothing(UnderCover change, PixelRect[] expected)
    {
        var covers = new Dictionary<int, PixelRect> { [4] = new(100, 100, 300, 500) };
        Find(Card, covers);
        Keep();
        var after = Card.ToList();
        switch (change)
        {
            case UnderCover.ChangeWhollyUnder:
                after[1] = after[1] with { Look = 2, Bounds = new(160, 300, 100, 30) };
                break;
            case UnderCover.ChangePartlyOutside:
                after[1] = after[1] with { Bounds = new(50, 300, 100, 30) };
                break;
            case UnderCover.CoverChangesToo:
                after[1] = after[1] with { Look = 2 };
                after[2] = after[2] with { Look = 2 };
                break;
            case UnderCover.ChangeDrawnOver:
                after[3] = after[3] with { Look = 2 };
                break;
            case UnderCover.AppearsUnder:
                after.Insert(2, (6, 1, new(120, 500, 40, 40)));
                break;
            case UnderCover.VanishesUnder:
                after.RemoveAt(1);
                break;
        }

        Assert.Equal(expected.Length > 0, Find(after, covers));
        Assert.Equal(expected.OrderBy(r => (r.Y, r.X)), _damage.Rects.ToArray().OrderBy(r => (r.Y, r.X)));
    }

    public void Dispose() => _host.Dispose();

    private void Show(IEnumerable<(int Item, long Look, PixelRect Bounds)> list)
    {
        Find(list);
        Keep();
    }

    private bool Find(IEnumerable<(int Item, long Look, PixelRect Bounds)> list, Dictionary<int, PixelRect>? covers = null)
    {
        _signature.Begin();
        _damage.Begin();
        foreach (var (item, look, bounds) in list)
        {
            ref var d = ref _damage.Add();
            d.Component = _items[item];
            d.Canvas = null!;
            d.SignatureStart = _signature.Count;
            _signature.Add(look);
            d.SignatureEnd = _signature.Count;
            d.Bounds = bounds;
            d.Cover = covers?.GetValueOrDefault(item) ?? default;
        }

        return _damage.Find(_signature, Frame, all: false);
    }

    private void Keep()
    {
        _signature.Keep();
        _damage.Keep();
    }
}
