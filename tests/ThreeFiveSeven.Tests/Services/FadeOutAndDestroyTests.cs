/*
 * Exercises the FadeOutAndDestroy component on its own, without the manager. StartFadeOut makes
 * the affected colours opaque, waits for the delay, lowers alpha in a straight line over the given
 * time, and then destroys the object unless told not to. The tests step a headless host and read
 * the colours between steps, sometimes changing alpha by hand to find out in which phases the
 * component writes it.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

public sealed class FadeOutAndDestroyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_object_and_everything_below_it_wait_then_fade_linearly_then_go()
    {
        var root = new GameObject(_host.World, "effect");
        var plate = root.AddComponent<Picture>();
        plate.Color = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        var text = new GameObject(_host.World, "lblText", root).AddComponent<Label>();
        text.Color = new Color(1f, 0f, 0f, 0.1f);
        var spriteHolder = new GameObject(_host.World, "sprite", root);
        var sprite = spriteHolder.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0f, 1f, 0f, 0.5f);
        var deep = new GameObject(_host.World, "deep", spriteHolder).AddComponent<Shape>();

        // The colours start at alphas 0.3, 0.1 and 0.5, so the checks below prove that starting
        // the fade raises them to 1 at once.
        root.AddComponent<FadeOutAndDestroy>().StartFadeOut(1f, 0.5f);
        Graphic[] graphics = [plate, text, deep];
        Assert.All(graphics, g => Assert.Equal(1f, g.Color.A));
        Assert.Equal(1f, sprite.Color.A);

        // A change made during the delay survives to its end, so the component writes no alpha
        // while it waits.
        text.Color = text.Color with { A = 0.7f };
        _host.StepSeconds(0.5f);
        Assert.Equal(0.7f, text.Color.A);

        // Half way through the fade the text is at 0.5 and not 0.35: alpha is set from the elapsed
        // time, not scaled from the 0.7 it had.
        _host.StepSeconds(0.5f);
        Assert.All(graphics, g => Assert.Equal(0.5f, g.Color.A, 0.05f));
        Assert.Equal(plate.Color.A, sprite.Color.A);
        Assert.Equal((0.2f, 0.4f, 0.6f), (plate.Color.R, plate.Color.G, plate.Color.B));
        Assert.Equal((0f, 1f, 0f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));

        // Delay and fade end together at 1.5 s. The two steps look just before, at 1.45 s, and
        // just after, at 1.55 s.
        _host.StepSeconds(0.45f);
        Assert.True(root.IsAlive);
        _host.StepSeconds(0.1f);
        Assert.False(root.IsAlive);
    }

    [Fact]
    public void Without_destruction_the_object_stays_fully_transparent()
    {
        var obj = new GameObject(_host.World, "hint");
        var label = obj.AddComponent<Label>();
        obj.AddComponent<FadeOutAndDestroy>().StartFadeOut(1f, 0f, false);

        // Slightly more than the fade time, so that rounding in the summed frame times cannot
        // leave it one frame short.
        _host.StepSeconds(1.05f);
        Assert.True(obj.IsAlive);
        Assert.Equal(0f, label.Color.A);

        // Idle again: nothing touches the colour any more.
        label.Color = label.Color with { A = 0.6f };
        _host.StepSeconds(0.5f);
        Assert.Equal(0.6f, label.Color.A);
    }

    [Fact]
    public void On_an_object_with_a_sprite_and_a_graphic_only_the_sprite_fades()
    {
        var obj = new GameObject(_host.World, "both");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var label = obj.AddComponent<Label>();
        label.Color = new Color(1f, 1f, 1f, 0.8f);

        obj.AddComponent<FadeOutAndDestroy>().StartFadeOut(1f, 0f);
        _host.StepSeconds(0.5f);

        Assert.Equal(0.5f, sprite.Color.A, 0.05f);
        // The label keeps its 0.8 throughout; it is not even raised to 1 at the start, because a
        // sprite on the same object takes precedence.
        Assert.Equal(0.8f, label.Color.A);
    }

    [Fact]
    public void Starting_again_during_a_fade_restarts_it_from_full_opacity()
    {
        var obj = new GameObject(_host.World, "again");
        var label = obj.AddComponent<Label>();
        var fade = obj.AddComponent<FadeOutAndDestroy>();
        fade.StartFadeOut(1f, 0f);
        _host.StepSeconds(0.75f);
        Assert.Equal(0.25f, label.Color.A, 0.05f);

        // The second start comes at 0.75 s. If the elapsed time were not reset, the fade would end
        // 0.25 s later and the object would be gone at the check below.
        fade.StartFadeOut(1f, 0f);
        Assert.Equal(1f, label.Color.A);
        _host.StepSeconds(0.75f);
        Assert.True(obj.IsAlive);
        Assert.Equal(0.25f, label.Color.A, 0.05f);
    }

    /// <summary>
    /// A delay of 0.11 s is 6.6 frames, so the wait ends in frame 7 and frame 8 is the first that
    /// fades. With no delay that is frame 1, and a negative time acts like zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 0.11f, 8)]
    [InlineData(-1f, 0f, 1)]
    public void Fades_of_no_length_end_in_the_first_fading_frame(float time, float delay, int frames)
    {
        var obj = new GameObject(_host.World, "instant");
        var label = obj.AddComponent<Label>();
        obj.AddComponent<FadeOutAndDestroy>().StartFadeOut(time, delay, false);
        // For the rows that expect one frame this steps zero frames, so the check that follows
        // sees the state right after the start.
        _host.Step(frames - 1);
        Assert.Equal(1f, label.Color.A);
        _host.Step();
        Assert.Equal(0f, label.Color.A);
    }

    [Fact]
    public void An_idle_fade_does_nothing()
    {
        var obj = new GameObject(_host.World, "idle");
        var label = obj.AddComponent<Label>();
        label.Color = label.Color with { A = 0.4f };
        // The component is added but StartFadeOut is not called, so neither alpha nor the object's
        // life may change.
        obj.AddComponent<FadeOutAndDestroy>();
        _host.StepSeconds(1f);
        Assert.True(obj.IsAlive);
        Assert.Equal(0.4f, label.Color.A);
    }
}
