/*
 * Plays the match screen with the reduced-motion preference on, and in two of the theories also
 * with it off for contrast. Harness stores the preference before the screen is built, and the
 * tests then step the host and sample position, scale, alpha or turn after single frames, because
 * a movement that should not happen may be over by the end. Durations are differences of
 * Host.Time, so limits are in seconds with small allowances for the frame on which a change is
 * seen.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// With motion reduced the screen opens with the camera at rest, nothing pops or bounces, slides
/// become short fades in place, and every animation the match waits on is over sooner; the
/// match's own timings keep their meaning: the turn passes a second after a take and the
/// computer moves two seconds into its turn, as with full motion.
/// </summary>
public class ReducedMotionTests
{
    /// <summary>
    /// Writes the preference for false as well as true, so the full-motion cases do not lean on a
    /// default. It has to be there before the build, since the opening test reads the camera's
    /// position without stepping a frame itself.
    /// </summary>
    private static MatchHarness Harness(bool reduced, GameMode mode = GameMode.VSCPU) =>
        new(mode, beforeBuild: w => w.Preferences.SetBool(Consts.KEY_REDUCED_MOTION, reduced));

    [Fact]
    public void The_screen_opens_with_the_camera_at_rest_and_a_popup_at_its_size()
    {
        using var m = Harness(reduced: true);
        Assert.Equal(SceneMeasures.CameraRestPosition, m.World.MainCamera!.Position);
        m.Host.ClickElement("btnPause");
        m.Host.Step();
        // A single frame after the click must already show the final scale of 1.5; a popup that
        // still grew would be smaller here.
        Assert.Equal(new Vector3(1.5f), m.Element("pnlPause").LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_touch_prompt_stays_shown_with_motion_reduced_and_blinks_without(bool reduced)
    {
        using var m = Harness(reduced);
        var prompt = m.Element("lblTouch").GetComponent<Label>()!;
        var alphas = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            m.Host.Step();
            alphas.Add(prompt.Color.A);
        }

        if (reduced)
        {
            Assert.All(alphas, a => Assert.Equal(1f, a));
        }
        else
        {
            // One sample below half is enough to prove a blink, wherever in its cycle the sampling
            // began.
            Assert.True(alphas.Min() < 0.5f, "the prompt did not blink");
        }
    }

    [Fact]
    public void A_selected_stone_does_not_pop_and_a_taken_one_flies_straight_to_its_tray_well_within_the_second()
    {
        using var m = Harness(reduced: true);
        m.Start();
        var stone = m.Stone(2, 0);
        var start = stone.Position;
        var target = m.Game.TrayPlaceOf(stone, GameScript.StonePositionType.TakenPos);
        m.Host.ClickElement("btnUp2");
        Assert.Equal(Stone.StoneState.OnBoardSelected, m.State(2, 0));
        m.Host.ClickElement("btnTake");
        // Minus one means not arrived yet. If the stone never reaches the tray the value stays
        // there and the range check at the end fails.
        var arrived = -1f;
        var t0 = m.Host.Time;
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.True(stone.LocalScale.X <= SceneMeasures.StoneRestScale.X + 1e-4f, $"the stone popped to {stone.LocalScale}");

            // Never past the tray, never back behind where it started: no overshoot either way.
            var z = stone.Position.Z;
            Assert.InRange(z, target.Z - 1e-3f, start.Z + 1e-3f);
            // Only the first arrival is recorded, and it is tested before the frame is stepped, so
            // the time belongs to the position just read.
            if (arrived < 0f && Vector3.Distance(stone.Position, target) < 1e-3f)
            {
                arrived = m.Host.Time - t0;
            }

            m.Host.Step();
        }

        // The lower limit rules out a jump straight to the tray, the upper one a flight as long as
        // the turn's second.
        Assert.InRange(arrived, 0.2f, 0.45f);
    }

    [Theory]
    [InlineData("imgMyTurn")]
    [InlineData("myUI")]
    public void Notices_and_panels_fade_in_at_their_place_instead_of_sliding(string name)
    {
        using var m = Harness(reduced: true);
        var element = m.Element(name);
        m.Host.ClickElement("btnStart");
        var rest = element.GetComponent<ShowHideUI>()!.RestingPlace;
        var group = element.GetComponent<CanvasGroup>()!;
        var seen = new List<float>();
        for (var frame = 0; frame < 12; frame++)
        {
            m.Host.Step();
            // Exact equality on every frame: a slide of any length would fail on the first frame
            // it moved.
            Assert.Equal(rest, element.Position);
            seen.Add(group.Alpha);
        }

        // The first sample must be under half and the twelfth exactly 1, so the fade has to start
        // low and finish within twelve frames.
        Assert.True(seen[0] < 0.5f, $"{name} did not fade in: {string.Join(", ", seen)}");
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void The_turn_notice_is_gone_sooner_and_the_panel_fades_out_to_its_hidden_place()
    {
        using var m = Harness(reduced: true);
        m.Start();
        var notice = m.Panel("imgMyTurn");
        m.Host.StepSeconds(1.4f);
        Assert.False(notice.IsIn);

        // The panel goes when the turn passes, a second after the take.
        m.TakeByButtons(2, 1);
        // One second until the turn passes leaves 0.3 seconds for the panel to fade and be put at
        // its hidden place.
        m.Host.StepSeconds(1.3f);
        var panel = m.Panel("myUI");
        Assert.Equal(panel.GetHiddenPosition(), m.Element("myUI").Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_turn_passes_a_second_after_a_take_and_the_computer_moves_two_seconds_into_its_turn(bool reduced)
    {
        using var m = Harness(reduced);
        m.Start();
        m.TakeByButtons(2, 1);
        var took = m.Host.Time;
        var turnPassed = -1f;
        var computerTook = -1f;
        // Four seconds cover the whole exchange: the turn passes at 1, the computer takes at 3 and
        // the turn is back at 4, which the last assert relies on.
        while (m.Host.Time - took < 4f)
        {
            m.Host.Step();
            if (turnPassed < 0f && !m.Game.isMyTurn)
            {
                turnPassed = m.Host.Time - took;
            }

            if (computerTook < 0f && m.Events().Contains("aiMove"))
            {
                computerTook = m.Host.Time - took;
            }
        }

        // A change is only seen on a whole frame, so the limits allow one frame early and one and
        // a half late.
        Assert.InRange(turnPassed, 1f - MatchHarness.Frame, 1f + (1.5f * MatchHarness.Frame));
        // Three seconds from the take: one until the turn passes and two of the computer's own
        // turn.
        Assert.InRange(computerTook, 3f - MatchHarness.Frame, 3f + (1.5f * MatchHarness.Frame));
        Assert.True(m.Game.isMyTurn, "the turn did not come back a second after the computer's take");
    }
}
