/*
 * Runs the ScreenshotsTests cases for the replay screen in English.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(19)]
public sealed class ReplayEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Replay, English);
