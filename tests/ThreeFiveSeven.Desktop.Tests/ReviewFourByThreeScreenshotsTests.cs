namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The end of a match in a 4x3 window.</summary>
[TakesAbout(17)]
public sealed class ReviewFourByThreeScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English, 1280, 960, shapeName: "4x3");
