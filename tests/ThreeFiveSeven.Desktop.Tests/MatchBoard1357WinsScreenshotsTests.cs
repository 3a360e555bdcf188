namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(13)]
public sealed class MatchBoard1357WinsScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, English, DataFolder.WindowWidth, DataFolder.WindowHeight, board: "1-3-5-7", lastStoneWins: true);
