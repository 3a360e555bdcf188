/*
 * Runs the inherited screenshot test on the second player's turn in Korean, without the
 * English-only ink check.
 */
namespace ThreeFiveSeven.Desktop.Tests;

[TakesAbout(9)]
public sealed class SecondSeatKoreanScreenshotsTests(DisplayFixture displays) : ScreenshotsTests(displays, Screen.SecondSeat, Korean);
