namespace ThreeFiveSeven.Desktop.Tests;

public sealed class HintKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Hint, Korean);
