/*
 * Runs the review list's ScreenshotsTests cases in Korean at 1920x1080.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(22)]
public sealed class ReviewListWideKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.ReviewList, Korean, 1920, 1080);
