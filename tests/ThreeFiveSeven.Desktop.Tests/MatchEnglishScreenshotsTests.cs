namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(12)]
public sealed class MatchEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, English);
