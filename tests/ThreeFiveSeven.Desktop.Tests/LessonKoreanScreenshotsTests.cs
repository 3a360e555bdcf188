namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(14)]
public sealed class LessonKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Lesson, Korean);
