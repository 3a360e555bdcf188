namespace ThreeFiveSeven.Desktop.Tests;

public sealed class MatchScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match);
