/*
 * Runs the tests of ScreenshotsTests on the balance screen in Korean.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(14)]
public sealed class BalanceKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Balance, Korean);
