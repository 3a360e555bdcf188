namespace ThreeFiveSeven.Desktop.Tests;

public sealed class HintEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Hint, English);
