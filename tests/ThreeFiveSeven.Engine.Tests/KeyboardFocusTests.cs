/*
 * Checks how the Ui's KeyboardFocus picks, shows and acts on one control within a scope. Each test
 * builds a Popup, which starts a headless host, places the controls and sets the scope. The test
 * then calls Move, Activate or Nudge and reads the outcome through FocusedName, Clicks or the
 * slider's value, with no frame stepped in between. Disposing the Popup ends its host, so no focus
 * carries over from one test to the next.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class KeyboardFocusTests
{
    /// <summary>
    /// A popup laid out as in the game: a button row and a slider at the top, two buttons side by
    /// side below (built right one first), and, out of the way, a disabled button, a hidden one and
    /// one outside the popup.
    /// </summary>
    private sealed class Popup : IDisposable
    {
        public Popup()
        {
            var world = Host.World;
            UiFixture.Canvas(world);
            // Root has to be set before the first Button call, which passes it on as the parent.
            Root = UiFixture.Element(world, "pnlPopup", new Vector2(540, 960), new Vector2(800, 1200)).GameObject;
            Clicks = [];
            Right = Button("btnRight", new Vector2(200, -300));
            Top = Button("btnTop", new Vector2(0, 300));
            Slider = UiFixture.Element(world, "sdVolume", new Vector2(0, 150), new Vector2(500, 40), Root).GameObject.AddComponent<Slider>();
            // Three units lower than btnRight, yet the tests expect it first: so small a
            // difference in height still counts as one row, read from left to right.
            Left = Button("btnLeft", new Vector2(-200, -303));
            Button("btnDisabled", new Vector2(0, 0)).Interactable = false;
            Button("btnHidden", new Vector2(0, -100)).GameObject.SetActive(false);
            UiFixture.Button(world, "btnElsewhere", new Vector2(100, 100), new Vector2(50, 50));
            Focus.SetScope(Root);
        }

        /// <summary>
        /// Created by its initializer, before the constructor body runs, which is why the
        /// constructor can use Host.World at once.
        /// </summary>
        public HeadlessHost Host { get; } = new();

        public GameObject Root { get; }

        public Button Top { get; }

        public Slider Slider { get; }

        public Button Left { get; }

        public Button Right { get; }

        public List<string> Clicks { get; }

        public KeyboardFocus Focus => Host.World.Ui.Focus;

        /// <summary>
        /// Null while no ring is shown.
        /// </summary>
        public string? FocusedName => Focus.Visible?.GameObject.Name;

        public void Dispose() => Host.Dispose();

        private Button Button(string name, Vector2 at)
        {
            var button = UiFixture.Button(Host.World, name, at, new Vector2(200, 80), Root);
            button.AddClickHandler(() => Clicks.Add(name));
            return button;
        }
    }

    /// <summary>
    /// With nothing focused, a first step of 1 gives the first control and a first step of -1 the
    /// last. For { 1, -1 } that means btnTop, then back past the start to btnRight.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, "btnTop")]
    [InlineData(new[] { 1, 1 }, "sdVolume")]
    [InlineData(new[] { 1, 1, 1 }, "btnLeft")]
    [InlineData(new[] { 1, 1, 1, 1 }, "btnRight")]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, "btnTop")]
    [InlineData(new[] { -1 }, "btnRight")]
    [InlineData(new[] { 1, -1 }, "btnRight")]
    [InlineData(new[] { -1, -1, 1 }, "btnRight")]
    public void Focus_moves_in_reading_order_round_the_ends_over_usable_controls_only(int[] steps, string expected)
    {
        using var p = new Popup();
        foreach (var step in steps)
        {
            p.Focus.Move(step);
        }

        Assert.Equal(expected, p.FocusedName);
        Assert.Equal(["btnTop", "sdVolume", "btnLeft", "btnRight"], p.Focus.Controls().Select(c => c.GameObject.Name));
    }

    /// <summary>
    /// Activate returns true when it pressed a button, and false when it merely brought up the ring
    /// or the control cannot be pressed. From btnTop, Move(-1) wraps to btnRight; two more go by
    /// way of btnLeft to sdVolume.
    /// </summary>
    [Fact]
    public void Enter_presses_the_focused_button_and_the_first_press_only_shows_the_ring()
    {
        using var p = new Popup();
        Assert.False(p.Focus.Activate());
        Assert.Equal("btnTop", p.FocusedName);
        Assert.Empty(p.Clicks);

        p.Focus.Move(-1);
        Assert.True(p.Focus.Activate());
        Assert.Equal(["btnRight"], p.Clicks);

        // A slider has nothing to press.
        p.Focus.Move(-1);
        p.Focus.Move(-1);
        Assert.Equal("sdVolume", p.FocusedName);
        Assert.False(p.Focus.Activate());
        Assert.Equal(["btnRight"], p.Clicks);
    }

    [Fact]
    public void A_button_that_its_press_disables_hands_the_focus_to_the_control_in_its_place()
    {
        using var p = new Popup();
        // btnRight is the last of four controls, so nothing follows into its place once it is
        // disabled. The focus falls back to the new last control, btnLeft, and does not wrap to
        // btnTop.
        p.Right.AddClickHandler(() => p.Right.Interactable = false);
        p.Focus.Move(-1);
        p.Focus.Activate();
        Assert.Equal("btnLeft", p.FocusedName);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_a_tenth_of_its_range_within_its_ends()
    {
        using var p = new Popup();
        var seen = new List<float>();
        p.Slider.AddChangeHandler(seen.Add);
        p.Slider.SetValueWithoutNotify(0.5f);

        // Nothing is focused yet, so the nudge is refused and the value stays at 0.5. Two moves
        // then reach the slider.
        Assert.False(p.Focus.Nudge(1));
        p.Focus.Move(1);
        p.Focus.Move(1);
        Assert.True(p.Focus.Nudge(-1));
        Assert.Equal(0.4f, p.Slider.Value, 5);
        // From 0.4, six nudges reach 1 and the other six change nothing. The handler hears one
        // step down and six up, hence the 7 below; SetValueWithoutNotify is not among them.
        for (var i = 0; i < 12; i++)
        {
            p.Focus.Nudge(1);
        }

        Assert.Equal(1f, p.Slider.Value);
        Assert.Equal(7, seen.Count);
    }

    [Fact]
    public void The_ring_goes_with_a_new_scope_a_closed_popup_a_gone_control_and_a_pointer_press()
    {
        using var p = new Popup();
        p.Focus.Move(1);
        // Setting the scope that is already set keeps the focus.
        p.Focus.SetScope(p.Root);
        Assert.Equal("btnTop", p.FocusedName);

        // Hiding the control hides the ring but does not forget the focus: reactivating it brings
        // the ring back without another Move.
        p.Top.GameObject.SetActive(false);
        Assert.Null(p.Focus.Visible);
        p.Top.GameObject.SetActive(true);
        Assert.Equal("btnTop", p.FocusedName);

        p.Root.SetActive(false);
        Assert.Null(p.Focus.Visible);
        p.Root.SetActive(true);

        // Click takes screen coordinates, so the canvas point where btnElsewhere was placed is
        // converted first.
        p.Host.Click(p.Host.World.Canvases[0].CanvasToScreen(new Vector2(100, 100)));
        Assert.Null(p.Focus.Visible);

        p.Focus.Move(1);
        // Without a scope there are no controls to go through, so the Move that follows shows
        // nothing either.
        p.Focus.SetScope(null);
        Assert.Null(p.Focus.Visible);
        p.Focus.Move(1);
        Assert.Null(p.Focus.Visible);
    }
}
