/*
 * Drives the settings popup on a headless host and checks what its buttons and sliders do to
 * labels, cursor, stored preferences and the volumes in force. Every test builds a
 * SettingPopupFixture and steps the host once so the popup refreshes, then clicks elements by
 * name, moves sliders or calls popup methods. State the popup has to find at that first refresh
 * goes in through beforeBuild, or through a data directory left by an earlier fixture. Results are
 * read from the fixture's world and from the GameManager and LanguageManager instances.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Widgets;

public class SettingPopupTests
{
    /// <summary>
    /// Each label joins two lookups, so in English the keys sound and on give "Sound: On". A sheet
    /// holding just the header row makes the labels fall back to the keys.
    /// </summary>
    private const string Sheet = "key,english,korean\nsound,Sound,효과음\nmusic,Music,배경음악\non,On,켜짐\noff,Off,꺼짐";

    [Theory]
    [InlineData(null, SettingPopupFixture.AiButtonY)]
    [InlineData(0, SettingPopupFixture.AiButtonY)]
    [InlineData(1, SettingPopupFixture.PvpButtonY)]
    [InlineData(2, SettingPopupFixture.PvpButtonY)]
    public void The_cursor_stands_beside_the_stored_mode_and_keeps_its_horizontal_place(int? stored, float y)
    {
        using var f = new SettingPopupFixture(beforeBuild: w =>
        {
            // The null row writes no key, so it covers the default, which has to land on the AI
            // button just as a stored 0 does. Stored 1 and 2 share the PVP button.
            if (stored is { } mode)
            {
                w.Preferences.SetInt(Consts.KEY_GAME_MODE, mode);
            }
        });
        // Read before the step, because the step is what places the cursor and a later reading
        // would only be compared with itself.
        var z = f.Cursor.Position.Z;

        f.Host.Step();

        Assert.Equal(y, f.Cursor.Position.Y);
        Assert.Equal(SettingPopupFixture.CursorX, f.Cursor.Position.X);
        Assert.Equal(z, f.Cursor.Position.Z);
    }

    [Fact]
    public void The_mode_buttons_store_the_mode_and_move_the_cursor()
    {
        using var f = new SettingPopupFixture();
        f.Host.Step();

        f.Host.ClickElement("btnModePVP");
        // The fallback of -1 is no mode used here, so a key that was never written cannot pass for
        // mode 0 or 1.
        Assert.Equal(1, f.Host.World.Preferences.GetInt(Consts.KEY_GAME_MODE, -1));
        Assert.Equal(SettingPopupFixture.PvpButtonY, f.Cursor.Position.Y);

        f.Host.ClickElement("btnModeAI");
        Assert.Equal(0, f.Host.World.Preferences.GetInt(Consts.KEY_GAME_MODE, -1));
        Assert.Equal(SettingPopupFixture.AiButtonY, f.Cursor.Position.Y);
    }

    [Fact]
    public void Without_texts_in_the_sheet_the_labels_read_the_keys_and_follow_the_switches()
    {
        using var f = new SettingPopupFixture(sheet: "key,english,korean");
        f.Host.Step();
        Assert.Equal("sound: on", f.Popup.LblSound!.Text);
        Assert.Equal("music: on", f.Popup.LblMusic!.Text);

        f.Host.ClickElement("btnSound");
        Assert.Equal("sound: off", f.Popup.LblSound.Text);
        Assert.False(GameManager.Instance.IsSoundOn());
        // Music still being on shows that the sound button switches its own channel alone.
        Assert.True(GameManager.Instance.IsMusicOn());

        f.Host.ClickElement("btnMusic");
        Assert.Equal("music: off", f.Popup.LblMusic.Text);
        Assert.False(GameManager.Instance.IsMusicOn());

        f.Host.ClickElement("btnSound");
        Assert.Equal("sound: on", f.Popup.LblSound.Text);
    }

    [Fact]
    public void The_labels_read_the_current_language()
    {
        using var f = new SettingPopupFixture(sheet: Sheet);
        f.Host.Step();
        Assert.Equal("Sound: On", f.Popup.LblSound!.Text);

        // Code 23 selects the korean column. Only music is clicked afterwards, yet the sound label
        // must turn Korean too, so one click has to rebuild both labels.
        LanguageManager.Instance.SetCurrentLanguage(23);
        f.Host.ClickElement("btnMusic");

        Assert.Equal("효과음: 켜짐", f.Popup.LblSound.Text);
        Assert.Equal("배경음악: 꺼짐", f.Popup.LblMusic!.Text);
    }

    [Fact]
    public void Showing_the_volumes_stores_nothing_so_a_switched_off_channel_stays_off()
    {
        using var f = new SettingPopupFixture(beforeBuild: w =>
        {
            w.Preferences.SetInt(Consts.KEY_SOUND_VOLUME, 0);
            w.Preferences.SetFloat(Consts.KEY_MUSIC_VOLUME, 0.25f);
            w.Audio.MusicVolume = 0.25f;
        });
        // Starting at 0.5 makes the expected 1 a real change of the slider. Had the refresh raised
        // the slider's change callback, a volume would have been stored and the 0 that keeps sound
        // off would be lost.
        f.Popup.SdSound!.SetValueWithoutNotify(0.5f);

        f.Host.Step();

        Assert.Equal(1f, f.Popup.SdSound.Value);
        Assert.Equal(0.25f, f.Popup.SdMusic!.Value);
        Assert.False(GameManager.Instance.IsSoundOn());
        Assert.Equal(0, f.Host.World.Preferences.GetInt(Consts.KEY_SOUND_VOLUME, -1));
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("music")]
    public void Switching_a_channel_off_and_on_keeps_its_chosen_volume_on_the_slider_and_in_force_across_a_restart(string channel)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "357-volume-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This fixture has its own block so that it is disposed before the second one opens
            // the same directory, which stands for a restart.
            using (var f = new SettingPopupFixture(dataDirectory: dataDirectory))
            {
                f.Host.Step();
                var (slider, inForce) = Channel(f, channel);
                slider.Value = 0.5f;

                // The first click switches the channel off and the second switches it on again;
                // the 0.5 must survive both.
                f.Host.ClickElement(channel == "sound" ? "btnSound" : "btnMusic");
                f.Host.ClickElement(channel == "sound" ? "btnSound" : "btnMusic");

                Assert.Equal(0.5f, slider.Value);
                Assert.Equal(0.5f, inForce());
                Assert.True(channel == "sound" ? GameManager.Instance.IsSoundOn() : GameManager.Instance.IsMusicOn());

                // A touch of the slider hands the facility what it shows, not a default.
                slider.Value = 0.5f;
                Assert.Equal(0.5f, inForce());
            }

            using var again = new SettingPopupFixture(dataDirectory: dataDirectory);
            again.Host.Step();
            var (shown, heldNow) = Channel(again, channel);
            Assert.Equal(0.5f, shown.Value);
            Assert.Equal(0.5f, heldNow());
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// Returns a delegate for the volume instead of a number, so each call reads the value after
    /// the latest click. Any name other than "sound" selects music, and the fixture must have been
    /// built with sliders.
    /// </summary>
    private static (Slider Slider, Func<float> InForce) Channel(SettingPopupFixture f, string channel) =>
        channel == "sound" ? (f.Popup.SdSound!, () => f.Host.World.Audio.MixerVolume) : (f.Popup.SdMusic!, () => f.Host.World.Audio.MusicVolume);

    [Fact]
    public void Moving_a_slider_sets_that_channel_s_volume()
    {
        using var f = new SettingPopupFixture();
        f.Host.Step();

        // The sound slider spans canvas x 340 to 740 at y 830; a press at x 440 is a quarter along.
        var canvas = f.Host.World.Canvases[0];
        // Click takes a screen point, hence the conversion from canvas units. (440 - 340) / (740 -
        // 340) gives 0.25, compared to three decimals to allow for rounding on the way.
        f.Host.Click(canvas.CanvasToScreen(new System.Numerics.Vector2(440, 830)));

        Assert.Equal(0.25f, GameManager.Instance.GetSoundVolume(), 3);
        Assert.Equal(0.25f, f.Host.World.Audio.MixerVolume, 3);
        Assert.Equal(1f, GameManager.Instance.GetMusicVolume());
    }

    [Fact]
    public void The_language_buttons_pass_exact_strings_and_the_panel_stays_open()
    {
        using var f = new SettingPopupFixture(sheet: Sheet);
        f.Host.Step();

        f.Host.ClickElement("btnLanguage");
        Assert.True(f.Language.ActiveSelf);

        f.Host.ClickElement("btnKorean");
        Assert.Equal(23, LanguageManager.Instance.GetCurrentLanguage());
        Assert.True(f.Language.ActiveSelf);

        // None of these strings is accepted, neither for its letter case nor when empty, so the
        // stored 23 stays; a looser match would have left 10.
        f.Popup.OnLanguageSelected("English");
        f.Popup.OnLanguageSelected("ENGLISH");
        f.Popup.OnLanguageSelected("");
        Assert.Equal(23, f.Host.World.Preferences.GetInt(Consts.KEY_LANGUAGE, 0));

        f.Host.ClickElement("btnEnglish");
        Assert.Equal(10, LanguageManager.Instance.GetCurrentLanguage());
    }

    [Fact]
    public void A_popup_without_sliders_or_labels_refreshes_the_rest()
    {
        // Mode 1 is stored so that the cursor assertion proves the refresh still places the cursor
        // when sliders and labels are absent.
        using var f = new SettingPopupFixture(withSliders: false, withLabels: false, beforeBuild: w => w.Preferences.SetInt(Consts.KEY_GAME_MODE, 1));

        f.Host.Step();
        f.Host.ClickElement("btnSound");

        Assert.Equal(SettingPopupFixture.PvpButtonY, f.Cursor.Position.Y);
        Assert.False(GameManager.Instance.IsSoundOn());
        // Also fails the test when trouble was only logged while the asserted state came out
        // right.
        Assert.DoesNotContain(f.Host.World.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void CloseThis_hides_the_panel_it_is_given()
    {
        using var f = new SettingPopupFixture();
        f.Host.Step();
        // Opens the panel first, so that finding it inactive afterwards can be put down to
        // CloseThis.
        f.Popup.OnLanguageClick();

        f.Popup.CloseThis(f.Language);

        Assert.False(f.Language.ActiveSelf);
    }
}
