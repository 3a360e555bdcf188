namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(16)]
public sealed class MultisampledMatchPartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "match, multisampled");
