namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The end of a match in a 3x4 window.</summary>
[TakesAbout(17)]
public sealed class ReviewThreeByFourScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English, 720, 960, shapeName: "3x4");
