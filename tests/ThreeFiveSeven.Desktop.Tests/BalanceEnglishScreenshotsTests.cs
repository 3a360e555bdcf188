/*
 * Runs the tests of ScreenshotsTests on the balance screen in English.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(14)]
public sealed class BalanceEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Balance, English);
