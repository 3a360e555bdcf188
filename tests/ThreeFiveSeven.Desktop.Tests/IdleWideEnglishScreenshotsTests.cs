namespace ThreeFiveSeven.Desktop.Tests;

public sealed class IdleWideEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Idle, English, 1920, 1080);
