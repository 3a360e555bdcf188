/*
 * Runs the shared window shape tests at 1920x1080, a larger 16:9.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class Window1920x1080Tests(DisplayFixture displays) : WindowShapeTests(displays, 1920, 1080);
