namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(13)]
public sealed class MatchWideEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, English, 1920, 1080);
