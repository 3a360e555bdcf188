namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(12)]
public sealed class MatchKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, Korean);
