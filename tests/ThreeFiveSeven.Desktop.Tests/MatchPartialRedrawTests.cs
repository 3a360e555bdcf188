namespace ThreeFiveSeven.Desktop.Tests;

public sealed class MatchPartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "match");
