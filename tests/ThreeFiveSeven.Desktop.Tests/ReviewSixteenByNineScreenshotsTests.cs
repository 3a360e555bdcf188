namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The end of a match in a 16x9 window.</summary>
[TakesAbout(17)]
public sealed class ReviewSixteenByNineScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English, 1920, 1080, shapeName: "16x9");
