namespace ThreeFiveSeven.Desktop.Tests;

public sealed class IdleWideKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Idle, Korean, 1920, 1080);
