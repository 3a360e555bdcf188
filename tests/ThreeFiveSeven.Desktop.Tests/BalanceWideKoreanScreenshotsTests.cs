/*
 * Runs ScreenshotsTests on the Korean balance screen at 1920 by 1080.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(14)]
public sealed class BalanceWideKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Balance, Korean, 1920, 1080);
