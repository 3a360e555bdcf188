/*
 * Runs the review list's ScreenshotsTests cases in English at 1920x1080.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(22)]
public sealed class ReviewListWideEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.ReviewList, English, 1920, 1080);
