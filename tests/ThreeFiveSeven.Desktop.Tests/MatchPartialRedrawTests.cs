namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(16)]
public sealed class MatchPartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "match");
