namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The end of a match in a 5x4 window.</summary>
[TakesAbout(17)]
public sealed class ReviewFiveByFourScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English, 1200, 960, shapeName: "5x4");
