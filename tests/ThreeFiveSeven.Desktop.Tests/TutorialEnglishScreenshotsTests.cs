/*
 * Runs the shared screenshot tests on the tutorial screen in English.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class TutorialEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Tutorial, English);
