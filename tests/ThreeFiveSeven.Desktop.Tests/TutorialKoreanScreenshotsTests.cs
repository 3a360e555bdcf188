/*
 * Runs the shared screenshot tests on the tutorial screen in Korean.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class TutorialKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Tutorial, Korean);
