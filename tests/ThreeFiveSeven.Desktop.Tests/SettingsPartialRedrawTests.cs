namespace ThreeFiveSeven.Desktop.Tests;

public sealed class SettingsPartialRedrawTests(DisplayFixture displays) : PartialRedrawTests(displays, "settings");
