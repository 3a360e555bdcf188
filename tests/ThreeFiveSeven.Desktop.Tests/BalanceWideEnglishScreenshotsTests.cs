/*
 * Runs ScreenshotsTests on the English balance screen at 1920 by 1080.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(14)]
public sealed class BalanceWideEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Balance, English, 1920, 1080);
