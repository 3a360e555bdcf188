using System.Numerics;
using ThreeFiveSeven.Engine;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The passing notices: banners that slide in from the left, rest a second and slide out to the
/// right. Turn notices pass in the open strip between the board and the tray of the side to move,
/// take notices across that side's tray, so the two never cover each other or the stones to
/// choose from. They never catch presses: a player can keep playing while one passes.
/// </summary>
internal static class NoticesContent
{
    // Centre heights of the strips between the board and each tray, and of the trays.
    private const float MyStripY = 675f;
    private const float YourStripY = 1245f;
    private const float MyTrayY = 390f;
    private const float YourTrayY = 1530f;
    private static readonly Vector2 TurnSize = new(900f, 112f);
    private static readonly Vector2 MessageSize = new(760f, 96f);

    public static void Build(GameObject canvas)
    {
        Banner(canvas, "imgMyTurn", new Vector2(540f, MyStripY), TurnSize, Palette.MineBright, "turn_mine", 72f, Palette.Paper);
        Banner(canvas, "imgYourTurn", new Vector2(540f, YourStripY), TurnSize, Palette.YoursBright, "turn_player2", 72f, Palette.Paper);
        Banner(canvas, "imgCPUTurn", new Vector2(540f, YourStripY), TurnSize, Palette.YoursBright, "turn_cpu", 72f, Palette.Paper);
        Banner(canvas, "imgMessage", new Vector2(540f, MyTrayY), MessageSize, Palette.Dim, "select_first", 46f, Palette.Hint);
        Banner(canvas, "imgMessageEnemy", new Vector2(540f, YourTrayY), MessageSize, Palette.Dim, "select_first", 46f, Palette.Hint);
    }

    /// <summary>
    /// The line that says settings and the record will not be kept, in the strip above the second
    /// side's tray, right of the retry button; it shows only when there is something to say.
    /// </summary>
    public static void BuildStorageNotice(GameObject canvas)
    {
        var size = new Vector2(920f, 92f);
        var plate = UiParts.Panel(canvas, "imgStorageNotice", new Vector2(600f, 1864f), size, Palette.Dim, 20f, catchesPresses: false);
        var text = UiParts.Text(plate, "Text", Vector2.Zero, size - new Vector2(40f, 8f), StorageNotice.KeyFor(StorageProblem.Unusable)!, 32f, Palette.Hint);
        text.Wrap = true;
        plate.AddComponent<StorageNotice>();
    }

    private static void Banner(GameObject canvas, string name, Vector2 center, Vector2 size, Color color, string key, float fontSize, Color ink)
    {
        var banner = UiParts.Panel(canvas, name, center, size, color, size.Y / 2f, catchesPresses: false);
        UiParts.Text(banner, "Text", Vector2.Zero, size, key, fontSize, ink);
        UiParts.Slides(banner, ShowHideDirection.FromLeftToRight, 1500);
    }
}
