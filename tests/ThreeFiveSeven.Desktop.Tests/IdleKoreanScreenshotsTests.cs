namespace ThreeFiveSeven.Desktop.Tests;

public sealed class IdleKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Idle, Korean);
