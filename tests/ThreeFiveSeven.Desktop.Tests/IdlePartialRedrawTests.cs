namespace ThreeFiveSeven.Desktop.Tests;

public sealed class IdlePartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "idle");
