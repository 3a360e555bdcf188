/*
 * Runs the inherited screenshot test on the second player's turn in English, the language whose
 * turned button word is measured.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(9)]
public sealed class SecondSeatEnglishScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.SecondSeat, English);
