using static ThreeFiveSeven.Widgets.PageViewController;

namespace ThreeFiveSeven.Tests.Widgets;

public class PageViewControllerTests
{
    // pixels: strip movement on screen (one pixel is two value units, a page is 100 units);
    // release: the movement in the release frame, 0 for a slow release.
    [Theory]
    // Slow releases round to the nearest page, halves to the even one.
    [InlineData(Direction.Horizontal, 125f, 0f, 2)] // p = 2.5
    [InlineData(Direction.Horizontal, 75f, 0f, 2)] // p = 1.5
    [InlineData(Direction.Horizontal, 20f, 0f, 0)] // p = 0.4
    // Fast forward: on to the next page only past threshold beyond the lower one.
    [InlineData(Direction.Horizontal, 65f, 1f, 1)] // p = 1.3
    [InlineData(Direction.Horizontal, 72.5f, 1f, 2)] // p = 1.45
    // Fast backward mirrors it: back to the lower page only past threshold below the upper one.
    [InlineData(Direction.Horizontal, 85f, -1f, 2)] // p = 1.7
    [InlineData(Direction.Horizontal, 77.5f, -1f, 1)] // p = 1.55
    // Clamped at both ends, slow and fast.
    [InlineData(Direction.Horizontal, 180f, 0f, 3)] // p = 3.6
    [InlineData(Direction.Horizontal, 175f, 1f, 3)] // p = 3.5
    [InlineData(Direction.Horizontal, -30f, 0f, 0)] // p = -0.6
    [InlineData(Direction.Horizontal, -40f, -1f, 0)] // p = -0.8
    // The vertical strip moves up toward higher pages, by the same rules.
    [InlineData(Direction.Vertical, 72.5f, 1f, 2)]
    [InlineData(Direction.Vertical, 77.5f, -1f, 1)]
    public void A_release_settles_on_the_page_of_the_rules(Direction direction, float pixels, float release, int expectedPage)
    {
        using var f = new PageViewFixture(direction);
        f.Host.Step();

        f.Swipe(pixels, release);
        f.Host.StepSeconds(1f);

        Assert.Equal(expectedPage, f.View.CurrentPage);
        Assert.Equal(expectedPage * PageViewFixture.PageWidth, f.View.value);
        Assert.False(f.View.isDamping);
        var position = f.Content.AnchoredPosition;
        Assert.Equal(PageViewFixture.ContentOffset - f.View.value, direction == Direction.Horizontal ? position.X : -position.Y);
        Assert.Equal(expectedPage > 0, f.Prev.Interactable);
        Assert.Equal(expectedPage < 3, f.Next.Interactable);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)] // a popup grown to 1.5
    public void The_strip_follows_the_pointer_while_dragged(float viewScale)
    {
        using var f = new PageViewFixture();
        f.View.GameObject.LocalScale = new System.Numerics.Vector3(viewScale);
        f.Host.Step();
        var start = f.Content.GameObject.Position;

        f.Host.QueueFrame(i => i.SetMouse(PageViewFixture.SwipeStart, down: true, held: true, up: false));
        f.Host.QueueFrame(i => i.SetMouse(PageViewFixture.SwipeStart - new System.Numerics.Vector2(10, 0), down: false, held: true, up: false));
        f.Host.QueueFrame(i => i.SetMouse(PageViewFixture.SwipeStart - new System.Numerics.Vector2(40, 0), down: false, held: true, up: false));
        f.Host.Step(3);

        // 40 pixels are 80 canvas units.
        Assert.True(f.View.isDrag);
        Assert.Equal(80f / viewScale, f.View.value, 3);
        Assert.Equal(start.X - 80f, f.Content.GameObject.Position.X, 3);
        Assert.Equal(start.Y, f.Content.GameObject.Position.Y, 3);
    }

    [Fact]
    public void A_touch_stops_the_settle_where_it_is_and_lifting_resumes_it_toward_the_same_page()
    {
        using var f = new PageViewFixture();
        f.Host.Step();
        f.Swipe(75f); // p = 1.5, settling toward page 2
        f.Host.Step(2);
        var stoppedAt = f.View.value;
        Assert.InRange(stoppedAt, 150f, 199f);

        f.Host.QueueFrame(i => i.SetMouse(PageViewFixture.SwipeStart, down: true, held: true, up: false));
        for (var k = 0; k < 20; k++)
        {
            f.Host.QueueFrame(i => i.SetMouse(PageViewFixture.SwipeStart, down: false, held: true, up: false));
        }

        f.Host.Step(21);
        Assert.Equal(stoppedAt, f.View.value);
        Assert.Equal(0f, f.View.currentVelocity);

        f.Host.QueueFrame(i => i.SetMouse(PageViewFixture.SwipeStart, down: false, held: false, up: true));
        f.Host.StepSeconds(1f);
        Assert.Equal(200f, f.View.value);
        Assert.Equal(2, f.View.CurrentPage);
    }

    [Fact]
    public void Buttons_step_one_page_and_the_buttons_and_dots_show_where_the_view_is()
    {
        using var f = new PageViewFixture();
        f.Host.Step();

        // The first frame settles at once at page 0.
        Assert.Equal(PageViewFixture.ContentOffset, f.Content.AnchoredPosition.X);
        AssertShows(f, 0);

        f.Host.ClickElement("btnNext");
        f.Host.StepSeconds(1f);
        Assert.Equal(100f, f.View.value);
        AssertShows(f, 1);

        f.Host.ClickElement("btnNext");
        f.Host.ClickElement("btnNext");
        f.Host.StepSeconds(1f);
        AssertShows(f, 3);

        // On the last page the handler changes nothing, whatever calls it.
        f.View.OnNextClick();
        f.Host.ClickElement("btnNext");
        f.Host.StepSeconds(1f);
        Assert.Equal(300f, f.View.value);
        AssertShows(f, 3);

        f.Host.ClickElement("btnPrev");
        f.Host.StepSeconds(1f);
        Assert.Equal(200f, f.View.value);
        AssertShows(f, 2);
    }

    [Fact]
    public void Prev_on_the_first_page_changes_nothing()
    {
        using var f = new PageViewFixture();
        f.Host.Step();

        f.View.OnPrevClick();
        f.Host.Step();

        Assert.Equal(0f, f.View.targetValue);
        AssertShows(f, 0);
    }

    private static void AssertShows(PageViewFixture f, int page)
    {
        Assert.Equal(page, f.View.CurrentPage);
        Assert.Equal(page > 0, f.Prev.Interactable);
        Assert.Equal(page < 3, f.Next.Interactable);
        var alphas = f.View.DotList!.Select(d => d.Color.A).ToArray();
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == page ? 1f : 0.5f), alphas);
        Assert.All(f.View.DotList!, d => Assert.Equal((1f, 1f, 1f), (d.Color.R, d.Color.G, d.Color.B)));
    }
}
