/*
 * Runs the shared screenshot tests on the tutorial, passing no language.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class TutorialScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Tutorial);
