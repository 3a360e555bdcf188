/*
 * Runs the shared screenshot tests on the statistics screen in English.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class StatisticsEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Statistics, English);
