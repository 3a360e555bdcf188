/*
 * Runs the shared window shape tests at 2560x1080, just under 12:5.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class Window2560x1080Tests(DisplayFixture displays) : WindowShapeTests(displays, 2560, 1080);
