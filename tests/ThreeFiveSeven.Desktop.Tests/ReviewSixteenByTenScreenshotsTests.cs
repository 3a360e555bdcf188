namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The end of a match in a 16x10 window.</summary>
[TakesAbout(17)]
public sealed class ReviewSixteenByTenScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English, 1536, 960, shapeName: "16x10");
