/*
 * Runs the shared partial redraw tests on the case named "tutorial".
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(10)]
public sealed class TutorialPartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "tutorial");
