/*
 * Runs the inherited screenshot test on the settings popup with English labels.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class SettingsEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Settings, English);
