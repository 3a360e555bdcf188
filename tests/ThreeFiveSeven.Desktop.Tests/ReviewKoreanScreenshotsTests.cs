namespace ThreeFiveSeven.Desktop.Tests;

public sealed class ReviewKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, Korean);
