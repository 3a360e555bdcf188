/*
 * Runs the ScreenshotsTests cases for the review screen in English.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(17)]
public sealed class ReviewEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, English);
