namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(13)]
public sealed class MatchWideBoard12345ScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, English, 1920, 1080, board: "1-2-3-4-5", lastStoneWins: false);
