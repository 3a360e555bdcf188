/*
 * Runs the shared window shape tests at 540x960, a 9:16 portrait.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class Window540x960Tests(DisplayFixture displays) : WindowShapeTests(displays, 540, 960);
