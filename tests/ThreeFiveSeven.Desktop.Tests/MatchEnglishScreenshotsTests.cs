namespace ThreeFiveSeven.Desktop.Tests;

public sealed class MatchEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, English);
