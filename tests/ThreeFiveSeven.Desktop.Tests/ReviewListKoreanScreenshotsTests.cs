/*
 * Runs the ScreenshotsTests cases for the review list in Korean.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(22)]
public sealed class ReviewListKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.ReviewList, Korean);
