namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(14)]
public sealed class LessonEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Lesson, English);
