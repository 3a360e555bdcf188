namespace ThreeFiveSeven.Desktop.Tests;

public sealed class MultisampledMatchPartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "match, multisampled");
