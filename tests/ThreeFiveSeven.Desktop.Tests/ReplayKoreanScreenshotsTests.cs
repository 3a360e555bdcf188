/*
 * Runs the ScreenshotsTests cases for the replay screen in Korean.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(19)]
public sealed class ReplayKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Replay, Korean);
