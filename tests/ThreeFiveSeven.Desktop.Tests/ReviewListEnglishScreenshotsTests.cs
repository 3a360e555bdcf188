/*
 * Runs the ScreenshotsTests cases for the review list in English.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(22)]
public sealed class ReviewListEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.ReviewList, English);
