namespace ThreeFiveSeven.Desktop.Tests;

public sealed class TutorialPartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "tutorial");
