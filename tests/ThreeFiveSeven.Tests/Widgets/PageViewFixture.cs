using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Widgets;

/// <summary>
/// A canvas with one paged view of four pages 100 units apart, previous and next buttons and four
/// dots. The headless screen is 540 x 960 pixels, so one pixel is two canvas units.
/// </summary>
internal sealed class PageViewFixture : IDisposable
{
    public const float PageWidth = 100f;
    public const float ContentOffset = 150f;

    /// <summary>Where swipes begin, inside the view and clear of its buttons.</summary>
    public static readonly Vector2 SwipeStart = new(270, 420);

    public PageViewFixture(PageViewController.Direction direction = PageViewController.Direction.Horizontal)
    {
        Host = new HeadlessHost(Build);
        View = Host.World.FindObject("pnlView")!.GetComponent<PageViewController>()!;
        Direction = direction;
        View.direction = direction;
    }

    public HeadlessHost Host { get; }

    public PageViewController View { get; }

    public PageViewController.Direction Direction { get; }

    public Button Prev => View.BtnPrev!;

    public Button Next => View.BtnNext!;

    public UiElement Content => View.content!;

    /// <summary>
    /// Presses, moves the pointer by <paramref name="pixels"/> in all (positive toward higher
    /// pages), first just past the drag threshold and then in steps, and releases after a last
    /// movement of <paramref name="releasePixels"/> (positive toward higher pages); a release
    /// without movement is a slow one.
    /// </summary>
    public void Swipe(float pixels, float releasePixels = 0f)
    {
        // Toward higher pages the strip moves left (or up on the screen, y grows downwards).
        var toward = Direction == PageViewController.Direction.Horizontal ? new Vector2(-1, 0) : new Vector2(0, -1);
        var moved = MathF.Sign(pixels) * UiSystem.DragThreshold;
        var path = new List<Vector2> { SwipeStart, SwipeStart + (toward * moved) };
        while (MathF.Abs(moved) < MathF.Abs(pixels))
        {
            moved += Math.Clamp(pixels - moved, -25f, 25f);
            path.Add(SwipeStart + (toward * moved));
        }

        if (releasePixels == 0f)
        {
            Host.Drag(path);
            return;
        }

        // Releasing while still moving: the up frame carries the last movement.
        var release = path[^1] + (toward * releasePixels);
        Host.QueueFrame(i => i.SetMouse(path[0], down: true, held: true, up: false));
        foreach (var p in path.Skip(1))
        {
            Host.QueueFrame(i => i.SetMouse(p, down: false, held: true, up: false));
        }

        Host.QueueFrame(i => i.SetMouse(release, down: false, held: false, up: true));
        Host.Step(path.Count + 1);
    }

    public void Dispose() => Host.Dispose();

    private static void Build(World world)
    {
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>().ReferenceSize = ScreenShape.ReferenceCanvas;

        var viewObj = new GameObject(world, "pnlView", canvas);
        var viewRect = viewObj.AddComponent<UiElement>();
        viewRect.Size = new Vector2(1000, 1400);
        viewRect.AnchoredPosition = new Vector2(540, 960);
        viewObj.AddComponent<Picture>().Color = Color.Clear;

        var contentObj = new GameObject(world, "content", viewObj);
        var content = contentObj.AddComponent<UiElement>();
        content.Size = new Vector2(4 * PageWidth, 1000);
        for (var i = 0; i < 4; i++)
        {
            var pageObj = new GameObject(world, $"page{i}", contentObj);
            pageObj.AddComponent<UiElement>().AnchoredPosition = new Vector2(i * PageWidth, 0);
        }

        var view = viewObj.AddComponent<PageViewController>();
        view.content = content;
        view.pageCount = 4;
        view.pageWidth = PageWidth;
        view.contentOffset = ContentOffset;
        view.BtnPrev = AddButton(world, viewObj, "btnPrev", new Vector2(-400, -600));
        view.BtnPrev.AddClickHandler(view.OnPrevClick);
        view.BtnNext = AddButton(world, viewObj, "btnNext", new Vector2(400, -600));
        view.BtnNext.AddClickHandler(view.OnNextClick);
        view.DotList = [];
        for (var i = 0; i < 4; i++)
        {
            var dot = new GameObject(world, $"dot{i}", viewObj);
            var rect = dot.AddComponent<UiElement>();
            rect.Size = new Vector2(24, 24);
            rect.AnchoredPosition = new Vector2((i - 1.5f) * 40, -600);
            var picture = dot.AddComponent<Picture>();
            picture.RaycastTarget = false;
            view.DotList.Add(picture);
        }
    }

    private static Button AddButton(World world, GameObject parent, string name, Vector2 at)
    {
        var obj = new GameObject(world, name, parent);
        var rect = obj.AddComponent<UiElement>();
        rect.Size = new Vector2(160, 120);
        rect.AnchoredPosition = at;
        obj.AddComponent<Picture>();
        return obj.AddComponent<Button>();
    }
}
