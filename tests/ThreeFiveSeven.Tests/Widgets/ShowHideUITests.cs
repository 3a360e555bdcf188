/*
 * Checks where ShowHideUI puts a panel, frame by frame, on a headless host. Build places one panel
 * at Rest and runs the first frame; the tests then call Show or Hide, step the host and compare
 * positions with AssertAt. Sixty steps make one second, so a slide of half a second takes 30
 * steps. The three From directions also rest for 60 steps and then take 30 more to leave by the
 * opposite side.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Tests.Widgets;

public class ShowHideUITests
{
    private static readonly Vector3 Rest = new(540, 960, 0);

    /// <summary>
    /// Returns after one step, so HideByDefault has already taken effect. The caller owns the host
    /// and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, ShowHideUI Panel) Build(ShowHideDirection direction, bool hideByDefault = false)
    {
        ShowHideUI? panel = null;
        var host = new HeadlessHost(w =>
        {
            var canvas = new GameObject(w, "TheCanvas");
            canvas.AddComponent<Canvas>().ReferenceSize = ScreenShape.ReferenceCanvas;
            var element = new GameObject(w, "panel", canvas) { LocalPosition = Rest };
            element.AddComponent<UiElement>().Size = new Vector2(300, 100);
            panel = element.AddComponent<ShowHideUI>();
            panel.Direction = direction;
            panel.HideByDefault = hideByDefault;
        });
        host.Step();
        return (host, panel!);
    }

    private static void AssertAt(Vector3 expected, ShowHideUI panel)
    {
        // Rest is given as a local position but compared with the world position; the two agree
        // because the canvas adds no offset. The 0.01 tolerance absorbs float error from the
        // motion.
        var p = panel.GameObject.Position;
        Assert.True(Vector3.Distance(expected, p) < 0.01f, $"expected {expected}, was {p}");
    }

    /// <summary>
    /// Offsets from Rest to the hidden position, with y growing upwards. To directions hide on the
    /// side they name, while From directions start on the first side they name: FromLeftToRight
    /// begins at x 540 - 1500 = -960.
    /// </summary>
    public static TheoryData<ShowHideDirection, float, float> HiddenOffsets => new()
    {
        { ShowHideDirection.ToUp, 0, 1500 },
        { ShowHideDirection.ToDown, 0, -1500 },
        { ShowHideDirection.ToRight, 1500, 0 },
        { ShowHideDirection.ToLeft, -1500, 0 },
        { ShowHideDirection.FromLeftToRight, -1500, 0 },
        { ShowHideDirection.FromDownToUp, 0, -1500 },
        { ShowHideDirection.FromUpToDown, 0, 1500 },
    };

    [Theory]
    [MemberData(nameof(HiddenOffsets))]
    public void Show_starts_at_the_hidden_position_of_its_direction(ShowHideDirection direction, float dx, float dy)
    {
        var (host, panel) = Build(direction);
        // A deconstructed variable cannot be declared with using, so a second one holds the host
        // for disposal.
        using var _ = host;
        // No step follows before the check, so Show itself must move the panel to its hidden
        // position.
        panel.Show();
        AssertAt(Rest + new Vector3(dx, dy, 0), panel);
        Assert.Equal(Rest + new Vector3(dx, dy, 0), panel.GetHiddenPosition());
    }

    [Fact]
    public void A_plain_slide_reaches_its_place_after_half_a_second_and_stays()
    {
        var (host, panel) = Build(ShowHideDirection.ToDown);
        using var _ = host;
        panel.Show();
        // 29 steps are about 0.483 s, one frame short of the end, so IsIn must still be false.
        host.Step(29);
        Assert.False(panel.IsIn);
        host.Step(1);
        AssertAt(Rest, panel);
        // Two more seconds go well past the 1.5 s mark at which a passing panel would leave.
        host.Step(120);
        AssertAt(Rest, panel);
        Assert.True(panel.IsIn);
    }

    [Theory]
    [InlineData(ShowHideDirection.FromLeftToRight, 1500, 0)]
    [InlineData(ShowHideDirection.FromDownToUp, 0, 1500)]
    [InlineData(ShowHideDirection.FromUpToDown, 0, -1500)]
    public void A_passing_panel_is_in_place_from_half_a_second_to_one_and_a_half_then_leaves_by_the_far_side(ShowHideDirection direction, float dx, float dy)
    {
        var (host, panel) = Build(direction);
        using var _ = host;
        panel.Show();
        host.Step(30);
        AssertAt(Rest, panel);
        // Ends at 1.5 s, the last moment in place; the next 30 steps carry the panel out, for
        // FromLeftToRight to x 540 + 1500 = 2040.
        host.Step(60);
        AssertAt(Rest, panel);
        host.Step(30);
        AssertAt(Rest + new Vector3(dx, dy, 0), panel);
        Assert.True(panel.GameObject.ActiveSelf);
        host.Step(60);
        AssertAt(Rest + new Vector3(dx, dy, 0), panel);
    }

    [Fact]
    public void Show_again_mid_motion_cancels_the_earlier_slide_out_and_starts_over_from_hidden()
    {
        var (host, panel) = Build(ShowHideDirection.FromLeftToRight);
        using var _ = host;
        panel.Show();
        // 18 steps are 0.3 s, so the second Show interrupts the first slide partway and must
        // restart from the hidden position, not from where the panel had got to.
        host.Step(18);
        panel.Show();
        AssertAt(Rest + new Vector3(-1500, 0, 0), panel);
        host.Step(30);
        AssertAt(Rest, panel);

        // At 1.8 s the first show would be on its way out; the second rests until 0.3 + 1.5 s.
        host.Step(60);
        AssertAt(Rest, panel);
        // 138 steps since the first Show make 2.3 s, which is 0.3 s plus the full two seconds of
        // the second pass.
        host.Step(30);
        AssertAt(Rest + new Vector3(1500, 0, 0), panel);
    }

    [Fact]
    public void Hide_before_any_show_takes_the_current_position_as_the_start_and_slides_away_staying_active()
    {
        var (host, panel) = Build(ShowHideDirection.ToUp);
        using var _ = host;
        panel.Hide();
        host.Step(30);
        AssertAt(Rest + new Vector3(0, 1500, 0), panel);
        Assert.True(panel.GameObject.ActiveSelf);

        // Ending at Rest shows that Hide recorded the start before moving; recorded afterwards,
        // the panel would settle 1500 higher.
        panel.Show();
        host.Step(30);
        AssertAt(Rest, panel);
    }

    [Fact]
    public void The_start_position_is_taken_once_so_later_moves_by_others_do_not_change_it()
    {
        var (host, panel) = Build(ShowHideDirection.ToLeft);
        using var _ = host;
        panel.Show();
        host.Step(30);
        // If the second Show read its start position afresh, the panel would end here instead of
        // at Rest.
        panel.GameObject.Position = new Vector3(10, 10, 0);
        panel.Show();
        host.Step(30);
        AssertAt(Rest, panel);
    }

    [Fact]
    public void Show_cancels_every_motion_of_the_element_including_a_running_hide()
    {
        var (host, panel) = Build(ShowHideDirection.ToDown);
        using var _ = host;
        panel.Show();
        host.Step(30);
        panel.Hide();
        // The hide has 20 of its 30 steps left; left running, it would pull against the new slide.
        host.Step(10);
        panel.Show();
        host.Step(30);
        AssertAt(Rest, panel);
    }

    [Fact]
    public void A_hidden_by_default_element_turns_itself_off_never_moves_and_comes_on_with_show()
    {
        var (host, panel) = Build(ShowHideDirection.ToDown, hideByDefault: true);
        using var _ = host;
        Assert.False(panel.GameObject.ActiveSelf);
        // A second of frames while the panel is off must leave its position untouched.
        host.Step(60);
        AssertAt(Rest, panel);

        panel.Show();
        host.Step(30);
        Assert.True(panel.GameObject.ActiveSelf);
        AssertAt(Rest, panel);
    }

    [Fact]
    public void A_show_that_comes_before_the_first_frame_is_not_undone_by_hide_by_default()
    {
        ShowHideUI? panel = null;
        // Built by hand because Build runs a frame before returning, and here Show has to come
        // before the first one. The element starts inactive, so Show must also activate it and the
        // first frame must not switch it off again.
        using var host = new HeadlessHost(w =>
        {
            var canvas = new GameObject(w, "TheCanvas");
            canvas.AddComponent<Canvas>().ReferenceSize = ScreenShape.ReferenceCanvas;
            var element = new GameObject(w, "panel", canvas) { LocalPosition = Rest };
            element.SetActive(false);
            panel = element.AddComponent<ShowHideUI>();
            panel.HideByDefault = true;
        });
        panel!.Show();
        host.Step(30);
        Assert.True(panel.GameObject.ActiveSelf);
        AssertAt(Rest, panel);
    }
}
