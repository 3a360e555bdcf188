namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(13)]
public sealed class MatchWideBoard1357WinsScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, English, 1920, 1080, board: "1-3-5-7", lastStoneWins: true);
