namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(14)]
public sealed class LessonWideEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Lesson, English, 1920, 1080);
