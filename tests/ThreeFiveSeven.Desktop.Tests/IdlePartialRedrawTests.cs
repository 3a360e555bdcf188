namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(10)]
public sealed class IdlePartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "idle");
