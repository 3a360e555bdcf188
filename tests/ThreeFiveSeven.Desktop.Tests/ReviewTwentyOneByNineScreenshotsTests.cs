namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The end of a match in a 21x9 window.</summary>
[TakesAbout(17)]
public sealed class ReviewTwentyOneByNineScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English, 2520, 1080, shapeName: "21x9");
