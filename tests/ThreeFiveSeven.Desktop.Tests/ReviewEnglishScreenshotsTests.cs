namespace ThreeFiveSeven.Desktop.Tests;

public sealed class ReviewEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English);
