/*
 * Checks the themes at two levels. The first tests work on Theme and Palette alone: they map
 * standard colours through a look, measure how far apart the two sides stay for each kind of
 * vision, and map the colours back. The others build a screen or a match, change the stored
 * preferences directly or through the pause menu's buttons, step the host and read colours,
 * stripes and text sizes from the live objects. A step has to follow each change before the screen
 * is read.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;
using static ThreeFiveSeven.TestSupport.ColourVision;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// The looks of the accessibility settings: the colour-blind-safe sides stay apart for every kind
/// of colour blindness, every look can be put on and taken off again without a trace, and the
/// screen follows the stored settings.
/// </summary>
public class ThemeTests
{
    /// <summary>The pairs of colours that tell the two sides apart: panels, notices and marks, trays, the statistics' marks.</summary>
    public static TheoryData<string, Vision> SidePairs()
    {
        // One case for each pair and each Vision value, so a value added to the enum is tested
        // without a change here.
        var data = new TheoryData<string, Vision>();
        foreach (var pair in (string[])["panels", "notices", "trays", "marks"])
        {
            foreach (var vision in Enum.GetValues<Vision>())
            {
                data.Add(pair, vision);
            }
        }

        return data;
    }

    /// <summary>
    /// The last arm takes any name not listed above, so a new entry in SidePairs needs its own arm
    /// or it would measure the marks again.
    /// </summary>
    private static (Color Mine, Color Yours) Pair(string name) => name switch
    {
        "panels" => (Palette.Mine, Palette.Yours),
        "notices" => (Palette.MineBright, Palette.YoursBright),
        "trays" => (Palette.TrayMine, Palette.TrayYours),
        _ => (Palette.WinMark, Palette.LossMark),
    };

    private static (double, double, double) Rgb(Color c) => (c.R, c.G, c.B);

    [Theory]
    [MemberData(nameof(SidePairs))]
    public void The_colour_blind_safe_sides_differ_clearly_and_by_lightness_for_every_kind_of_colour_vision(string pair, Vision vision)
    {
        var (mine, yours) = Pair(pair);
        // The safe sides must pass with and without high contrast, since both settings can be on
        // together.
        foreach (var contrast in (bool[])[false, true])
        {
            var theme = Theme.For(colourBlind: true, highContrast: contrast);
            var safe = Difference(Rgb(theme.FromStandard(mine)), Rgb(theme.FromStandard(yours)), vision);
            var standard = Difference(Rgb(mine), Rgb(yours), vision);
            Assert.True(safe.DeltaE >= 20.0, $"{pair}, {vision}: the sides are only {safe.DeltaE:0.0} apart");
            // Lightness is measured apart from the total difference, so two sides that differ in
            // hue alone fail even with a large DeltaE.
            Assert.True(safe.DeltaL >= 15.0, $"{pair}, {vision}: the sides differ in lightness by only {safe.DeltaL:0.0}");

            // Made for the red-green confusions, where the standard green and plum run together.
            if (vision is Vision.Protanopia or Vision.Deuteranopia)
            {
                // The bar moves with the standard pair: if that is 12 apart for this vision, the
                // safe pair must be more than 24 apart, not just 20.
                Assert.True(safe.DeltaE > 2 * standard.DeltaE, $"{pair}, {vision}: {safe.DeltaE:0.0} is not much clearer than the standard sides' {standard.DeltaE:0.0}");
            }
        }
    }

    [Fact]
    public void Every_look_shows_each_standard_colour_in_a_colour_of_its_own_and_leads_back_to_it()
    {
        // Reflection gathers the public colour fields of Palette, single ones and arrays, and
        // other types add nothing. A colour added there is thus tested at once; white and black
        // are appended by hand.
        var standard = typeof(Palette).GetFields().SelectMany(f => f.GetValue(null) switch { Color c => [c], Color[] cs => cs, _ => [] }).Concat([Color.White, Color.Black]).ToList();
        foreach (var (colourBlind, contrast) in (ReadOnlySpan<(bool, bool)>)[(true, false), (false, true), (true, true)])
        {
            var theme = Theme.For(colourBlind, contrast);
            var shown = theme.Changes.Select(c => c.Themed).ToList();
            // If two standard colours shared one themed colour, ToStandard could not tell which of
            // them to return.
            Assert.Equal(shown.Count, shown.Distinct().Count());

            // A themed colour must not pass for a standard colour the look leaves alone.
            Assert.DoesNotContain(shown, c => standard.Any(s => s.R == c.R && s.G == c.G && s.B == c.B && theme.FromStandard(s) == s));
            // The two translucent colours check that the way there and back also holds for a
            // colour whose alpha differs from the palette's.
            foreach (var colour in standard.Append(Color.White.WithAlpha(0.3f)).Append(Palette.Hint.WithAlpha(0.5f)))
            {
                Assert.Equal(colour, theme.ToStandard(theme.FromStandard(colour)));
            }
        }
    }

    [Fact]
    public void Putting_a_look_on_and_taking_it_off_again_leaves_every_colour_of_the_screen_as_it_was()
    {
        using var m = new MatchHarness();
        m.Start();
        m.ClickStone(2, 3);
        var before = Colours(m.World);

        // The looks run from standard to colour-blind, both, high contrast alone and back to
        // standard. Two of the changes thus lead from one look to another, where a screen that
        // took the shown colours for standard ones would drift.
        m.World.Preferences.SetBool(Consts.KEY_COLOR_BLIND_PALETTE, true);
        m.Host.Step();
        Assert.NotEqual(before, Colours(m.World));
        m.World.Preferences.SetBool(Consts.KEY_HIGH_CONTRAST, true);
        m.Host.Step();
        m.World.Preferences.SetBool(Consts.KEY_COLOR_BLIND_PALETTE, false);
        m.Host.Step();
        m.World.Preferences.SetBool(Consts.KEY_HIGH_CONTRAST, false);
        m.Host.Step();

        Assert.Equal(before, Colours(m.World));
    }

    [Fact]
    public void The_colour_blind_safe_look_recolours_the_trays_and_stripes_the_second_sides_and_the_switch_shows_it()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        var tray = s.World.FindObject("TrayYours")!.GetComponent<MeshRenderer>()!;
        var stripes = s.World.FindObject(BoardContent.StripesName)!;
        // Both are checked in the standard look first, so the later assertions prove a change.
        Assert.Equal(Palette.TrayYours, tray.Color);
        Assert.False(stripes.ActiveSelf);

        s.Host.ClickElement("btnPause");
        s.WaitForPopup();
        s.Host.ClickElement("btnAccessibility");
        s.Host.ClickElement("btnColorBlind");
        s.Host.Step();

        Assert.True(s.World.Preferences.GetBool(Consts.KEY_COLOR_BLIND_PALETTE, false));
        Assert.Equal(Theme.For(true, false).FromStandard(Palette.TrayYours), tray.Color);
        Assert.True(stripes.ActiveSelf);
        Assert.Equal("On", s.Pause.FindPath("pnlAccessibility/btnColorBlind/Text")!.GetComponent<Label>()!.Text);

        // The chosen mode stays lit in the new look.
        var ai = s.Pause.Find("btnModeAI")!.GetComponent<Picture>()!;
        Assert.Equal(Theme.For(true, false).FromStandard(Palette.Accent), ai.Color);
    }

    [Theory]
    [InlineData(100, 1f)]
    [InlineData(125, 1.25f)]
    [InlineData(150, 1.5f)]
    [InlineData(130, 1f)]
    public void The_text_size_is_the_stored_one_and_an_unknown_one_reads_as_normal(int stored, float scale)
    {
        // Stored before the build, so the first step must already use it: 125 gives a scale of
        // 1.25, while 130 is not a known size and gives 1.
        using var s = new ScreenHarness(beforeBuild: w => w.Preferences.SetInt(Consts.KEY_TEXT_SIZE, stored));
        s.Host.Step();
        Assert.Equal(scale, s.Scene.Canvas.TextScale);
    }

    [Fact]
    public void A_larger_text_size_gives_the_tutorials_texts_more_room_at_once()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        var text = s.Element("pnlTutorial").FindPath("pageView/content/page0/lblText")!.GetComponent<UiElement>()!;
        var normal = text.Size.Y;
        s.Host.ClickElement("btnPause");
        s.WaitForPopup();
        s.Host.ClickElement("btnAccessibility");
        s.Host.ClickElement("btnTextSize150");
        s.Host.Step();

        Assert.Equal(150, s.World.Preferences.GetInt(Consts.KEY_TEXT_SIZE, 100));
        // The text grows by half, so its room must grow nearly as much: from 100 units it has to
        // pass 140.
        Assert.True(text.Size.Y > normal * 1.4f, $"the text has {text.Size.Y} units, {normal} before");
    }

    // Every colour of the scene and the canvas, in scene order; the touch prompt's blink, which
    // goes on for good, is left out.
    private static List<Color> Colours(World world)
    {
        var colours = new List<Color>();
        void Walk(GameObject o)
        {
            // Returning here leaves out the label's children as well as its own colour.
            if (o.Name == "lblTouch")
            {
                return;
            }

            foreach (var c in o.Components)
            {
                // The first case that fits wins. Picture stands ahead of Graphic so that its
                // outline is recorded along with its fill.
                switch (c)
                {
                    case Picture p:
                        colours.Add(p.Color);
                        colours.Add(p.OutlineColor);
                        // The outline's width travels in the red channel so that it fits the same
                        // list: a width of 2 becomes (2, 0, 0). The value is only compared, not
                        // shown.
                        colours.Add(new Color(p.OutlineWidth, 0, 0));
                        break;
                    case Graphic g:
                        colours.Add(g.Color);
                        break;
                    case MeshRenderer r:
                        colours.Add(r.Color);
                        break;
                    case Camera camera:
                        colours.Add(camera.Background);
                        break;
                }
            }

            // ActiveSelf is not consulted, so hidden panels and popups are compared too. The fixed
            // order matters because the lists are compared entry by entry.
            foreach (var child in o.Children)
            {
                Walk(child);
            }
        }

        foreach (var root in world.RootObjects)
        {
            Walk(root);
        }

        return colours;
    }
}
