namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The end of a match in a 1x1 window.</summary>
[TakesAbout(17)]
public sealed class ReviewSquareScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English, 960, 960, shapeName: "1x1");
