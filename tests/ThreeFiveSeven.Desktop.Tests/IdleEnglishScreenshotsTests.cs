namespace ThreeFiveSeven.Desktop.Tests;

public sealed class IdleEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Idle, English);
