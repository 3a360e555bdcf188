namespace ThreeFiveSeven.Desktop.Tests;

public sealed class MatchKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, Korean);
