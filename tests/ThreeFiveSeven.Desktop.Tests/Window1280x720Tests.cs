/*
 * Runs the shared window shape tests at 1280x720, a 16:9 landscape.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class Window1280x720Tests(DisplayFixture displays) : WindowShapeTests(displays, 1280, 720);
