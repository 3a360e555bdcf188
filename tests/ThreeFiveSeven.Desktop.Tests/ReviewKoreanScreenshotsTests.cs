/*
 * Runs the ScreenshotsTests cases for the review screen in Korean.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(17)]
public sealed class ReviewKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Review, Korean);
