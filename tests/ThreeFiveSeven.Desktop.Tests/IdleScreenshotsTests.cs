namespace ThreeFiveSeven.Desktop.Tests;

public sealed class IdleScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Idle);
