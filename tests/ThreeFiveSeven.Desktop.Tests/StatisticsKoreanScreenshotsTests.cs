/*
 * Runs the shared screenshot tests on the statistics screen in Korean.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class StatisticsKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Statistics, Korean);
