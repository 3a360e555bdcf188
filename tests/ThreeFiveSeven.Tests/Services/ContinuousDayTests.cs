/*
 * Checks how GetContinuousDayCount moves the run of play days, using a clock set by hand so that
 * no result depends on the real date. A test starts a headless host with that clock, takes
 * GameManager.Instance, and writes the last play day and count straight into its record. The
 * method then returns the new count and stores it in the same record.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

public sealed class ContinuousDayTests
{
    /// <summary>
    /// The rows for 6 April 2025 and 6 March 2026 match yesterday in day number but not in month or
    /// year, so whole dates must be compared. 2024 is a leap year: from 28 February to 1 March a
    /// day is skipped and the count restarts, while from 29 February it goes from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData("", 0, "2025-03-06", 1)]
    [InlineData("05-03-2025", 4, "2025-03-06", 5)]
    [InlineData("05-03-2025", 4, "2025-03-05", 4)]
    [InlineData("05-03-2025", 4, "2025-04-06", 1)]
    [InlineData("05-03-2025", 4, "2026-03-06", 1)]
    [InlineData("05-03-2025", 4, "2025-03-07", 1)]
    [InlineData("31-12-2024", 9, "2025-01-01", 10)]
    [InlineData("28-02-2024", 2, "2024-03-01", 1)]
    [InlineData("29-02-2024", 2, "2024-03-01", 3)]
    [InlineData("06-03-2025", 4, "2025-03-05", 1)]
    [InlineData("5-3-2025", 4, "2025-03-06", 5)]
    public void The_count_goes_up_after_yesterday_stays_today_and_starts_again_otherwise(string lastPlayDay, int count, string today, int expected)
    {
        // Half past nine in the evening, so a comparison that forgot to drop the time of day would
        // show up.
        var now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(21.5);
        using var host = new HeadlessHost(null, new HeadlessOptions { LocalClock = new ManualLocalClock(now) });
        var manager = GameManager.Instance;
        manager.GameData!.LastPlayDay = lastPlayDay;
        manager.GameData.ContinuousDaycount = count;

        Assert.Equal(expected, manager.GetContinuousDayCount());
        Assert.Equal(expected, manager.GameData.ContinuousDaycount);
    }

    [Fact]
    public void Today_is_stored_as_the_last_play_day_and_logged_but_not_saved()
    {
        var clock = new ManualLocalClock(new DateTime(2025, 3, 6, 0, 5, 0));
        using var host = new HeadlessHost(null, new HeadlessOptions { LocalClock = clock });
        var manager = GameManager.Instance;

        Assert.Equal(1, manager.GetContinuousDayCount());
        Assert.Equal("06-03-2025", manager.GameData!.LastPlayDay);
        Assert.Contains("CONTINUOUS DAY: 06-03-2025", host.World.Log.Lines);
        // ReadAllBytes throws on a missing file, so this also proves that the file exists, with no
        // bytes in it.
        Assert.Empty(File.ReadAllBytes(manager.GameDataFilePath));

        // The stored key reads back: the next day continues the run.
        clock.Now = new DateTime(2025, 3, 7, 23, 59, 0);
        Assert.Equal(2, manager.GetContinuousDayCount());
        Assert.Equal("07-03-2025", manager.GameData.LastPlayDay);
    }

    [Fact]
    public void A_last_play_day_that_is_no_date_fails_and_changes_nothing()
    {
        using var host = new HeadlessHost(null, new HeadlessOptions { LocalClock = new ManualLocalClock(new DateTime(2025, 3, 6)) });
        var manager = GameManager.Instance;
        manager.GameData!.LastPlayDay = "yesterday";
        manager.GameData.ContinuousDaycount = 6;

        // The text must be parsed before anything is written, otherwise the count or the day would
        // already differ when the exception leaves.
        Assert.Throws<FormatException>(() => manager.GetContinuousDayCount());
        Assert.Equal(6, manager.GameData.ContinuousDaycount);
        Assert.Equal("yesterday", manager.GameData.LastPlayDay);
    }
}
