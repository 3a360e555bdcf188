/*
 * Runs the inherited screenshot test on the settings popup, opened through the pause button.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class SettingsScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Settings);
