/*
 * Passes "settings" to PartialRedrawTests, whose inherited tests do the work.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(10)]
public sealed class SettingsPartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "settings");
