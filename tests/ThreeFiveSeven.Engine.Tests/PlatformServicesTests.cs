/*
 * Checks small services around the game loop: the log file, the system language, the seeded random
 * generator and the frame time sources. The log test runs two headless hosts one after the other
 * on the same data folder; the others call the classes directly, with no world.
 */
using System.Globalization;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class PlatformServicesTests
{
    [Fact]
    public void The_log_file_carries_frame_numbers_and_is_rewritten_at_each_start()
    {
        using var folder = new TempFolder();
        var options = new HeadlessOptions { DataDirectory = folder.Path };
        // The first host is disposed here, before the second one starts on the same folder.
        using (var first = new HeadlessHost(options: options))
        {
            first.World.Log.Write("from the first run");
        }

        using var second = new HeadlessHost(options: options);
        second.Step(3);
        second.World.Log.Write("Game over");
        // Read while the second host is still running, so a line must reach the file without
        // waiting for the log to close. The whole text is compared, which shows that the first
        // run's line is gone; the frame number is in the file but not in Lines.
        var file = File.ReadAllText(Path.Combine(folder.Path, World.LogFileName), System.Text.Encoding.UTF8);
        Assert.Equal("[3] Game over" + Environment.NewLine, file);
        Assert.Equal(["Game over"], second.World.Log.Lines);
    }

    [Theory]
    [InlineData("ko-KR", "ko")]
    [InlineData("ko", "ko")]
    [InlineData("en-US", "en")]
    [InlineData("fr-FR", "fr")]
    [InlineData("", "")]
    public void The_system_language_is_the_culture_s_two_letter_code(string culture, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// The territory and encoding after the underscore are dropped. "C" and "POSIX" are valid
    /// locale names that name no language, and are treated like an unset variable.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "ko")]
    [InlineData("en_GB", "en")]
    [InlineData("de", "de")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData(null, "")]
    public void A_locale_variable_names_the_language_before_its_territory(string? locale, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    [Fact]
    public void A_seeded_generator_repeats_and_stays_in_its_ranges()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        // Both generators get the same calls in the same order, since each draw moves a generator
        // on. The upper bound of the integer range is exclusive: Range(3, 7) gives 3 to 6.
        for (var i = 0; i < 2000; i++)
        {
            var f = a.Range(0f, 999f);
            Assert.Equal(f, b.Range(0f, 999f));
            Assert.InRange(f, 0f, 999f);
            var n = a.Range(3, 7);
            Assert.Equal(n, b.Range(3, 7));
            Assert.InRange(n, 3, 6);
        }
    }

    [Fact]
    public void Frame_time_sources_give_the_nominal_first_frame_and_cap_stalls()
    {
        Assert.Equal(0.02f, new FixedFrameTimeSource(0.02f).NextFrameTime());
        var real = new RealFrameTimeSource(firstFrame: 1f / 60f, maxFrame: 0.1f);
        // The first call has no earlier frame to measure from, so it returns the given value
        // exactly. Later ones are measured and can only be checked against their range.
        Assert.Equal(1f / 60f, real.NextFrameTime());
        for (var i = 0; i < 5; i++)
        {
            Assert.InRange(real.NextFrameTime(), 0f, 0.1f);
        }
    }
}
