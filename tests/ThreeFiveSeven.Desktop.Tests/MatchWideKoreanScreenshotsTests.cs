namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(12)]
public sealed class MatchWideKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, Korean, 1920, 1080);
