namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(14)]
public sealed class LessonWideKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Lesson, Korean, 1920, 1080);
