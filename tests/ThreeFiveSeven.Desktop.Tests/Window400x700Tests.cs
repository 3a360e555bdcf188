/*
 * Runs the shared window shape tests at 400x700, a small portrait.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class Window400x700Tests(DisplayFixture displays) : WindowShapeTests(displays, 400, 700);
