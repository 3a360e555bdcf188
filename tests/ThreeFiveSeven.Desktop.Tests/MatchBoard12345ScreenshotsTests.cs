namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(13)]
public sealed class MatchBoard12345ScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, English, DataFolder.WindowWidth, DataFolder.WindowHeight, board: "1-2-3-4-5", lastStoneWins: false);
