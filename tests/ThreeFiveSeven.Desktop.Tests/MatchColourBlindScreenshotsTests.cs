namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(13)]
public sealed class MatchColourBlindScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Match, English, 1920, 1080, colourBlind: true);
