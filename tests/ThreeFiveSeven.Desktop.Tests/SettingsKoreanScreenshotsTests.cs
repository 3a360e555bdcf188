/*
 * Runs the inherited screenshot test on the settings popup with Korean labels.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public sealed class SettingsKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.Settings, Korean);
