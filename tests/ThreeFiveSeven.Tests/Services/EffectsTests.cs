/*
 * Runs the manager's animations frame by frame and samples scale, position and alpha at chosen
 * times. The tests share a headless host per case and step it by frames of 1/60 s, so a time in
 * seconds becomes an exact frame count, such as 24 frames for 0.4 s. Effects are started through
 * GameManager, then observed on the game objects themselves, including whether they are still
 * alive. Where a value falls in the middle of a curve, a range or tolerance is used instead of an
 * exact number.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>Timelines of the popup and effect animations, on the host's 1/60 s frames.</summary>
public sealed class EffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _manager;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists here. ManagerOf also
    /// makes its world the current one, which the manager lookup depends on.
    /// </summary>
    public EffectsTests() => _manager = DataFolder.ManagerOf(_host);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1.5f)]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_popup_shows_at_once_grows_from_nine_tenths_and_calls_back_once_at_0_4_s(float scale)
    {
        var popup = new GameObject(_host.World, "pnlPause");
        popup.SetActive(false);
        var calls = new List<float>();

        // Records the host time of each call, so that one list shows both how often and when the
        // callback ran.
        _manager.OpenPopupAnimated(popup, scale, () => calls.Add(_host.Time));
        Assert.True(popup.ActiveSelf);

        _host.Step();
        // The tolerance grows with the scale: for 1.5 the first frame must lie within 0.0075 of
        // 1.35.
        Assert.Equal(0.9f * scale, popup.LocalScale.X, 0.005f * scale);

        // Now at frame 23, about 0.383 s, which is one frame before the end; the next step reaches
        // 0.4 s exactly.
        _host.Step(22);
        Assert.Empty(calls);
        Assert.NotEqual(scale, popup.LocalScale.X);

        _host.Step();
        Assert.Equal(new Vector3(scale), popup.LocalScale);
        Assert.Equal(0.4f, Assert.Single(calls), 4);

        _host.StepSeconds(1f);
        Assert.Single(calls);
        Assert.Equal(new Vector3(scale), popup.LocalScale);
    }

    [Fact]
    public void A_popup_opened_with_the_object_only_grows_from_0_9_to_1()
    {
        // The object starts at scale 3 to show that its earlier scale plays no part: the growth
        // still begins at 0.9 and ends at 1.
        var popup = new GameObject(_host.World, "pnlTutorial") { LocalScale = new Vector3(3f) };
        _manager.OpenPopupAnimated(popup);
        _host.Step();
        Assert.Equal(0.9f, popup.LocalScale.Y, 0.005f);
        _host.StepSeconds(0.4f);
        Assert.Equal(Vector3.One, popup.LocalScale);
    }

    /// <summary>
    /// Both rows expect the very same curve, so the two times passed in have no influence on it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(2f, 0f)]
    public void A_blinking_text_fades_out_stays_hidden_fades_in_and_repeats_every_0_9_s(float inTime, float outTime)
    {
        var text = new GameObject(_host.World, "lblTouch");
        var label = text.AddComponent<Label>();
        label.Color = new Color(1f, 0.5f, 0f, 1f);

        _manager.FadeInAndOutTextForever(text, inTime, outTime);

        // Frame n ends at n/60 s.
        var alphaAt = new Dictionary<int, float>();
        // 120 frames are 2 s, enough for two full cycles of 54 frames and the start of a third.
        for (var frame = 1; frame <= 120; frame++)
        {
            _host.Step();
            alphaAt[frame] = label.Color.A;
        }

        // The label began orange, so this shows that the effect sets its own dark grey. Alpha is
        // set to 1 for the comparison because it is mid-cycle here.
        Assert.Equal(new Color(0.1960784f, 0.1960784f, 0.1960784f), label.Color with { A = 1f });
        Assert.InRange(alphaAt[1], 0.8f, 0.999f);
        // Frame 12 is 0.2 s, when the fade out has ended; the text is still hidden at frame 30
        // (0.5 s), partly back at 36 (0.6 s), full at 42 (0.7 s), and holds until 54 (0.9 s).
        Assert.Equal(0f, alphaAt[12], 4);
        Assert.Equal(0f, alphaAt[30], 4);
        Assert.InRange(alphaAt[36], 0.01f, 0.99f);
        Assert.Equal(1f, alphaAt[42], 4);
        Assert.Equal(1f, alphaAt[54], 4);

        // The next cycle starts at 0.9 s and runs the same course.
        for (var frame = 55; frame <= 108; frame++)
        {
            Assert.Equal(alphaAt[frame - 54], alphaAt[frame], 4);
        }
    }

    [Fact]
    public void A_message_drops_into_the_templates_place_fades_and_goes()
    {
        var canvas = new GameObject(_host.World, "Canvas");
        canvas.AddComponent<Canvas>().ReferenceSize = ScreenShape.ReferenceCanvas;
        var template = MessageTemplate.Build(canvas);
        _manager.DisposableMessage = template;
        var restY = template.Position.Y;

        _manager.ShowDisposableMessage("Not your turn");
        // The message is shown on a copy placed beside the template. Single also fails if more
        // than one copy was made.
        var copy = canvas.Children.Single(c => c != template);
        var label = copy.Find("lblMessage")!.GetComponent<Label>()!;
        var plate = copy.GetComponent<Picture>()!;

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("Not your turn", label.Text);
        Assert.Equal(restY + 100f, copy.Position.Y, 3);

        // The drop of 100 units takes one second, so half way the copy must be strictly between
        // its start and its rest, and still opaque.
        _host.StepSeconds(0.5f);
        Assert.InRange(copy.Position.Y, restY + 1f, restY + 99f);
        Assert.Equal(1f, label.Color.A);

        _host.StepSeconds(0.5f);
        Assert.Equal(restY, copy.Position.Y, 3);
        Assert.Equal((1f, 1f), (label.Color.A, plate.Color.A));

        // At 1.5 s the fade, which runs from 1 s to 2 s, is half done. Text and plate must carry
        // exactly the same alpha.
        _host.StepSeconds(0.5f);
        Assert.Equal(0.5f, label.Color.A, 0.05f);
        Assert.Equal(label.Color.A, plate.Color.A);

        _host.StepSeconds(0.5f);
        // A few extra frames leave room for the removal to follow the end of the fade.
        _host.Step(3);
        Assert.False(copy.IsAlive);

        // The template stays hidden and untouched for the next message.
        Assert.True(template.IsAlive);
        Assert.False(template.ActiveSelf);
        Assert.Equal(string.Empty, template.Find("lblMessage")!.GetComponent<Label>()!.Text);
        Assert.Equal(restY, template.Position.Y);
    }

    [Fact]
    public void Moving_up_rises_one_unit_to_z_1_springs_to_scale_fades_and_is_destroyed()
    {
        var effect = new GameObject(_host.World, "coinEffect") { LocalPosition = new Vector3(2f, 5f, -3f) };
        var sprite = effect.AddComponent<SpriteRenderer>();
        // The starting alpha of 0.4 makes it visible that the call itself resets the sprite to
        // full opacity.
        sprite.Color = new Color(1f, 0.8f, 0.2f, 0.4f);

        _manager.MoveUpAndDestroy(effect, 2f, 0.5f, 0.3f);
        Assert.Equal(1f, sprite.Color.A);

        var largest = 0f;
        for (var frame = 1; frame <= 30; frame++)
        {
            _host.Step();
            largest = MathF.Max(largest, effect.LocalScale.X);
            // 18 frames are 0.3 s, the delay passed as the last argument; fading may begin only
            // after it.
            if (frame <= 18)
            {
                Assert.Equal(1f, sprite.Color.A);
            }
        }

        Assert.Equal(new Vector3(2f, 6f, 1f), effect.Position);
        Assert.Equal(new Vector3(2f), effect.LocalScale);
        // An elastic curve passes its target before settling, so the peak must clearly exceed the
        // final scale of 2. A plain ease would end at 2 without ever reaching 2.05.
        Assert.True(largest > 2.05f, $"no elastic overshoot: largest scale {largest}");
        Assert.InRange(sprite.Color.A, 0.5f, 0.95f);

        // The fade lasts 0.5 s after the 0.3 s delay, so the object is still there at 0.7 s and
        // gone at 0.8 s.
        _host.StepSeconds(0.2f);
        Assert.True(effect.IsAlive);
        _host.StepSeconds(0.1f);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Scaling_and_fading_out_adds_a_fade_and_springs_to_the_scale()
    {
        var effect = new GameObject(_host.World, "starEffect");
        var text = new GameObject(_host.World, "lblScore", effect).AddComponent<Label>();
        _manager.ScaleAndFadeOut(effect, 0.25f, 3f, 1f, 0f);
        Assert.NotNull(effect.GetComponent<FadeOutAndDestroy>());

        _host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(3f), effect.LocalScale);
        // The label sits on a child, so this also shows that the fade reaches below the object. A
        // quarter of the one-second fade has passed, leaving about 0.75.
        Assert.Equal(0.75f, text.Color.A, 0.05f);

        _host.StepSeconds(0.8f);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void A_fade_of_no_time_and_no_delay_destroys_the_object_on_the_next_frame()
    {
        var effect = new GameObject(_host.World, "flash");
        _manager.FadeOutAndDestroy(effect, 0f, 0f);
        // Even with nothing to wait for, the object outlives the call itself, so a caller can
        // still use it until the next frame.
        Assert.True(effect.IsAlive);
        _host.Step();
        Assert.False(effect.IsAlive);
    }
}
